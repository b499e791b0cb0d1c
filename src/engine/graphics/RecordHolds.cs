using SkiaSharp;

namespace Quillan.Engine;

/// <summary>
/// How many calls of records name each run of glyphs and each set of triangles. Their makers let go of them whenever they
/// change, while a record may still name them: one that a record holds is disposed once the last record lets go of it.
/// Only the game's thread draws.
/// </summary>
internal static class RecordHolds
{
    private static readonly Dictionary<SKObject, int> Holders = new(ReferenceEqualityComparer.Instance);

    /// <summary>Let go of by their makers while held.</summary>
    private static readonly HashSet<SKObject> Orphans = new(ReferenceEqualityComparer.Instance);

    public static void Hold(SKObject? thing)
    {
        if (thing is not null)
            Holders[thing] = Holders.GetValueOrDefault(thing) + 1;
    }

    public static void LetGo(SKObject? thing)
    {
        if (thing is null || !Holders.TryGetValue(thing, out var count))
            return;

        if (count > 1)
        {
            Holders[thing] = count - 1;
            return;
        }

        Holders.Remove(thing);
        if (Orphans.Remove(thing))
            thing.Dispose();
    }

    /// <summary>For its maker, which has no more use for it: it is disposed now, or once no record holds it.</summary>
    public static void Dispose(SKObject? thing)
    {
        if (thing is null)
            return;

        if (Holders.ContainsKey(thing))
            Orphans.Add(thing);
        else
            thing.Dispose();
    }
}
