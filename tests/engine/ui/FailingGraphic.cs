using Quillan.Engine;
using Quillan.Engine.UI;

namespace Corvath.Tests.Engine;

/// <summary>A graphic whose drawing always throws, in a way of its own.</summary>
internal sealed class FailingGraphic : Graphic
{
    protected internal override void Draw(Painter painter) => throw new NotSupportedException("A lasting fault.");
}
