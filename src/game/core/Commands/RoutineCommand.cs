using System.Collections;
using Lantern.Engine.Routines;
using R3;

namespace Lantern.Game.Core;

/// <summary>
/// Builds a command from a per-frame routine. Subscribing starts the routine (its first step runs inside the
/// subscription); the routine reports values, the end and failures through the observer it is given. A routine that
/// throws fails the command; one that finishes without ending the observer completes it; disposing the subscription
/// stops the routine before its next step.
/// </summary>
public static class RoutineCommand
{
    public static Observable<T> Create<T>(Func<Observer<T>, IEnumerator> body) => new RoutineObservable<T>(body);

    sealed class RoutineObservable<T>(Func<Observer<T>, IEnumerator> body) : Observable<T>
    {
        protected override IDisposable SubscribeCore(Observer<T> observer)
        {
            var routine = Routine.Start(body(observer));
            if (!routine.IsRunning)
            {
                Finish(observer, routine);
                return Disposable.Empty;
            }
            var ended = new Action<Routine>(r => Finish(observer, r));
            routine.Ended += ended;
            return Disposable.Create(() =>
            {
                routine.Ended -= ended;
                routine.Stop();
            });
        }

        static void Finish(Observer<T> observer, Routine routine)
        {
            if (routine.Failure is { } failure) observer.OnCompleted(Result.Failure(failure));
            else observer.OnCompleted();
        }
    }
}
