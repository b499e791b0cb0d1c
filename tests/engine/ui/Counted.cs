/*
 * Provides a graphic and a renderer that draw nothing and only count their draws, so tests can
 * tell what was skipped.
 */
using Quillan.Engine;
using Quillan.Engine.UI;

namespace Corvath.Tests.Engine;

/// <summary>What counts how often it is drawn, and may note the order in a list.</summary>
internal interface ICounted
{
    /// <summary>
    /// Settable, so that a test can reset the count between frames.
    /// </summary>
    int Draws { get; set; }
}

internal sealed class CountedGraphic : Graphic, ICounted
{
    public int Draws { get; set; }

    /// <summary>
    /// Give several objects the same list to get their drawing order across both kinds.
    /// </summary>
    public List<ICounted>? Drawn { get; set; }

    protected internal override void Draw(Painter painter)
    {
        // A recording pass is neither counted nor listed.
        if (painter.IsRecording)
            return;

        Draws++;
        Drawn?.Add(this);
    }
}

internal sealed class CountedRenderer : Renderer, ICounted
{
    public int Draws { get; set; }

    public List<ICounted>? Drawn { get; set; }

    /// <summary>
    /// A square of side 2 centred on the object's origin.
    /// </summary>
    protected override Rect LocalBounds => new(-1, -1, 2, 2);

    protected internal override void Draw(Painter painter)
    {
        if (painter.IsRecording)
            return;

        Draws++;
        Drawn?.Add(this);
    }
}
