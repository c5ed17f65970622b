/*
 * Reduces both lists of each sound database to pairs of key and has-a-clip, so that one generic
 * routine checks effects and music alike. That routine goes over the entries first, then over the
 * required keys, and reports what it finds to the context.
 */
using Lantern.Engine.Content;

namespace Lantern.Game.Core;

/// <summary>
/// Content check: the sound database gives every effect key and every music key but <see cref="BGMKey.NULL"/> a
/// clip, each key once, since the game plays them by key.
/// </summary>
public sealed class SoundDatabaseCheck : IContentCheck
{
    public void Check(ContentCheckContext context)
    {
        foreach (var database in context.AssetsOf<SoundManager>())
        {
            CheckList(context, database, nameof(SoundManager.soundEffectList), database.soundEffectList.Select(static e => (e?.key, e?.clip is not null)).ToList(),
                Enum.GetValues<SoundEffectKey>());
            // NULL is only not required here; an entry that uses it is still checked for a clip
            // and for repeats.
            CheckList(context, database, nameof(SoundManager.bgmList), database.bgmList.Select(static e => (e?.key, e?.clip is not null)).ToList(),
                Enum.GetValues<BGMKey>().Where(static k => k != BGMKey.NULL));
        }
    }

    static void CheckList<TKey>(ContentCheckContext context, SoundManager database, string list, List<(TKey? Key, bool HasClip)> entries, IEnumerable<TKey> keys)
        where TKey : struct, Enum
    {
        var path = database.Name + "." + list;
        for (var i = 0; i < entries.Count; i++)
        {
            var (key, hasClip) = entries[i];
            // A null list element arrives with a null key and is skipped unreported.
            if (key is null) continue;
            if (!hasClip) context.Report(database, $"{path}[{i}]", $"{key} has no clip");
            // FindIndex gives the first entry with this key, at the latest i itself, so a key at 0
            // and 2 is reported only at 2 (0 < 2).
            if (entries.FindIndex(e => EqualityComparer<TKey?>.Default.Equals(e.Key, key)) < i) context.Report(database, $"{path}[{i}]", $"{key} is given twice");
        }
        // An entry without a clip still counts as present here, so its key is not also reported as
        // missing.
        foreach (var key in keys)
        {
            if (!entries.Any(e => EqualityComparer<TKey?>.Default.Equals(e.Key, key))) context.Report(database, path, $"{key} has no entry");
        }
    }
}
