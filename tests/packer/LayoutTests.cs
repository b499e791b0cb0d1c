/*
 * Compiles XML layouts against a small theme and checks what they unfold into, or which fault
 * stops them. The valid case goes the whole way: the layout step writes to the pack, a GameLoop
 * opens that pack, and the template is instantiated and inspected. The faulty cases end at the
 * build, whose only fault must name the line of the element.
 */
using System.Numerics;
using Corvath.Packer;
using Quillan.Engine;
using Quillan.Engine.Content;
using Quillan.Engine.UI;

namespace Corvath.Tests.Packer;

/// <summary>
/// Classes in one xUnit collection do not run in parallel, which matters because the content is
/// reached through the static Game.Content.
/// </summary>
[Collection(nameof(GameLoop))]
public sealed class LayoutTests : IDisposable
{
    /// <summary>
    /// The braces are placeholders filled from the settings of each Tick; its fontSize of 20 is a
    /// default, and children given to a Tick go where the Slot is.
    /// </summary>
    private const string Theme = """
        <Theme>
          <Color name="gold" value="#FFB400"/>
          <Style name="big" fontSize="40"/>
          <Define tag="Tick" with="Toggle" size="100 50" mark="Mark" fontSize="20">
            <Object name="Mark" with="Label" color="gold" fontSize="{fontSize}" text="{text}"><Slot/></Object>
            <Object name="Extra" if="{extra}"/>
          </Define>
        </Theme>
        """;

    private readonly SampleContent _content = new SampleContent().With("theme/theme.xml", Theme);

    public void Dispose() => _content.Dispose();

    [Fact]
    public void DefinitionsStylesRepeatsAndOtherLayoutsUnfold()
    {
        _content.With("layouts/Row.xml", """<Object fill="10 20 30 *" height="40"/>""").With("layouts/List.xml", """
            <Object size="400 300">
              <Repeat count="2" step="0 -60">
                <Tick name="tick_{i}" at="top-left 5 -5" style="big" text="No. {i+1}"><Object name="inner"/></Tick>
              </Repeat>
              <Row name="row"/>
            </Object>
            """);
        Assert.Empty(_content.Build(new LayoutStep()));

        using var game = new GameLoop(new GameOptions { Content = new ContentLibrary(_content.Pack) });
        var list = Game.Content.LoadNow<Template>(ContentKeys.Layout("List"))!.Instantiate();
        var (tick, row) = (list.Find("tick_1")!, list.Find("row")!);
        var label = tick.Require<Toggle>().Mark!.Require<Label>();

        // The second repeat has i = 1, hence No. 2, and the style's 40 wins over the default 20.
        Assert.Equal(("No. 2", 40, Color.Parse("#FFB400")), (label.Text, label.FontSize, label.Color));
        // Extra is missing because its condition was never set.
        Assert.Equal(["tick_1", "Mark", "inner"], tick.Tree().Select(node => node.Name));
        // The list's top left is (-200, 150); the offset of 5 -5 and one step of -60 give (-195,
        // 85).
        Assert.Equal(new Vector2(-195, 85), tick.LocalPosition);
        // Margins of 10 left, 20 top and 30 right leave 400 - 40 = 360 in width, and a height of
        // 40 below y = 130 starts at 90.
        Assert.Equal(new Rect(-190, 90, 360, 40), row.Rect.Transform(row.ToWorld));
    }

    [Theory]
    [InlineData("<Tock/>", "no tag <Tock>")]
    [InlineData("<Object with='FileStream'/>", "no component \"FileStream\"")]
    [InlineData("<Tick colour='gold'/>", "\"colour\" is no setting")]
    [InlineData("<Tick fontSize='large'/>", "large")]
    [InlineData("<Tick at='up'/>", "\"up\" is none of")]
    [InlineData("<Tick mark='nobody'/>", "no object \"nobody\"")]
    [InlineData("<Object with='Picture' sprite='ui/none'/>", "no sprite \"ui/none\"")]
    [InlineData("<Faulty/>", "defined by itself")]
    public void AFaultFailsThePackAtItsLine(string element, string message)
    {
        _content.With("layouts/Faulty.xml", $"<Object>\n{element}\n</Object>");

        var fault = Assert.Single(_content.Build(new LayoutStep()));

        Assert.StartsWith("layouts/Faulty.xml:2:", fault);
        Assert.Contains(message, fault);
    }
}
