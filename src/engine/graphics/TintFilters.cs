using SkiaSharp;

namespace Quillan.Engine;

/// <summary>The colour filters in use, kept so that a frame makes none anew.</summary>
internal sealed class TintFilters : IDisposable
{
    /// <summary>A fading colour asks for a new filter each frame; past this many, all are dropped.</summary>
    private const int MaxFilters = 512;

    /// <summary>Grey things are dimmed too, so that a grey title can be read on a grey button.</summary>
    private const float GreyBrightness = 0.6f;

    private readonly Dictionary<(uint Light, uint Dark, bool Grey), SKColorFilter> _filters = [];

    /// <summary>Null where the tint changes no colour. Alpha is the paint's business.</summary>
    public SKColorFilter? For(in Tint tint)
    {
        var (light, dark) = ((tint.Light with { A = 1 }).ToSkia(), (tint.Dark with { A = 1 }).ToSkia());
        var grey = tint.Material == Material.Grey;
        if (light == SKColors.White && dark == SKColors.Black && !grey)
            return null;

        var key = ((uint)light, (uint)dark, grey);
        if (_filters.TryGetValue(key, out var filter))
            return filter;
        if (_filters.Count >= MaxFilters)
            DisposeAll(_filters);

        return _filters[key] = Create(Bounded(tint.Light), Bounded(tint.Dark), grey);
    }

    public void Dispose()
    {
        DisposeAll(_filters);
    }

    private static SKColorFilter Create(Color light, Color dark, bool grey)
    {
        return SKColorFilter.CreateColorMatrix(
            [.. Row(0, light.R, dark.R), .. Row(1, light.G, dark.G), .. Row(2, light.B, dark.B), 0, 0, 0, 1, 0]);

        float[] Row(int channel, float white, float black)
        {
            var span = white - black;
            var dim = span * GreyBrightness;
            float[] row = grey ? [0.299f * dim, 0.587f * dim, 0.114f * dim, 0, black] : [0, 0, 0, 0, black];
            if (!grey)
                row[channel] = span;

            return row;
        }
    }

    /// <summary>
    /// As its key has it: the drawing library makes no filter of a matrix that is not finite, and one made of a colour
    /// beyond its bounds would be kept for the sound colours of the same key.
    /// </summary>
    private static Color Bounded(Color color) => new(Channel(color.R), Channel(color.G), Channel(color.B), Channel(color.A));

    private static float Channel(float value) => float.IsNaN(value) ? 0 : Math.Clamp(value, 0, 1);

    private static void DisposeAll<TKey, TValue>(Dictionary<TKey, TValue> cache) where TKey : notnull where TValue : IDisposable
    {
        foreach (var value in cache.Values)
            value.Dispose();

        cache.Clear();
    }
}
