using Lantern.Engine.Reactive;
using Lantern.Game.Core;

namespace Lantern.Game.Scripting;

/// <summary>The toasts of the text actions: the text feedback effect, then a toast that waits in no queue.</summary>
static class Toast
{
    public static void Show(string? text, float seconds)
    {
        SoundController.Instance?.PlaySoundEffect(SoundEffectKey.音效_文字反馈, false, 1f);
        MessageBus.Default.Publish(new MessageManager.TextMessage
        {
            Message = text,
            ShowingTime = seconds,
            ExecuteType = CommandHandler.ExecuteType.FreeAction,
        });
    }

    /// <summary>The text of entry <paramref name="index"/> of an authored list, refused with the action's path when it is not there.</summary>
    public static string TextOf(List<LanguageHolder> holders, int index, string where)
    {
        if ((uint)index >= (uint)holders.Count)
            throw new InvalidOperationException($"{where}: there is no toast {index} in a list of {holders.Count}");
        return holders[index]?.holderValue ?? throw new InvalidOperationException($"{where}: toast {index} is not set");
    }

    /// <summary>The entry after <paramref name="index"/> in a list of <paramref name="count"/>, round to 0 after the last.</summary>
    public static int Next(int index, int count) => index + 1 < count ? index + 1 : 0;
}
