/*
 * Builds a screen of four controls with the real theme and works them through the pointer, as a
 * player would. The constructor copies the theme's sources into a SampleContent, packs them with
 * the layout and starts a game on that pack. Tap and Point turn a place on a control into pointer
 * input, and Step lets the game act on it. The game is reached through the static Game, so the
 * class joins a collection, whose tests do not run in parallel.
 */
using System.Numerics;
using Corvath.Packer;
using Quillan.Drovi;
using Quillan.Engine;
using Quillan.Engine.Content;

namespace Corvath.Tests.Packer;

/// <summary>The controls of the real theme that no dialog uses, and that no play-through would therefore miss.</summary>
[Collection(nameof(GameLoop))]
public sealed class ThemeControlTests : IDisposable
{
    private const string Layout = """
        <Object with="Canvas">
          <Slider name="slider" at="0 500" max="10" wholeNumbers="true"/>
          <Scrollbar name="scrollbar" at="300 0" height="400"/>
          <ListView name="list" at="0 -400" size="480 320"><Card name="cell" size="150"/></ListView>
          <Dropdown name="dropdown" at="0 300" options="Ice Fire Light"/>
        </Object>
        """;

    /// <summary>
    /// The sources are found relative to the shipped pack's folder, so the two must keep their
    /// places to each other.
    /// </summary>
    private static readonly string RealContent = Path.Combine(ContentPack.Shipped.Folders[0].Location, "../../content");

    private readonly SampleContent _content = new();
    private readonly GameLoop _game;
    private readonly SceneObject _screen;

    public ThemeControlTests()
    {
        string[] sources = ["art/palette.svg", .. FilesIn("art/ui"), .. FilesIn("theme")];
        foreach (var path in sources)
            _content.With(path, File.ReadAllText(Path.Combine(RealContent, path)));

        // The theme is packed together with the layout, so a fault in either stops the test before
        // a game exists.
        Assert.Empty(_content.With("layouts/Controls.xml", Layout).Build(new AtlasStep(), new LayoutStep()));
        _game = new GameLoop(new GameOptions { Content = new ContentLibrary(_content.Pack) });
        _screen = Game.Content.LoadNow<Template>(ContentKeys.Layout("Controls"))!.Instantiate();
        Step();
    }

    public void Dispose()
    {
        // The game goes first, because its content comes from the folder that the next line
        // deletes.
        _game.Dispose();
        _content.Dispose();
    }

    [Fact]
    public void EachAnswersThePointer()
    {
        List<float> heard = [];
        var (slider, dropdown) = (Widget<DroviSlider>("slider"), Widget<DroviDropdown>("dropdown"));
        var (scrollbar, list) = (Widget<DroviScrollbar>("scrollbar"), Widget<DroviListView>("list"));
        slider.OnValueChanged(heard.Add);
        dropdown.OnValueChanged(index => heard.Add(index));
        // The list needs its cell to copy, then the number of items, before it can be filled from
        // item 0.
        list.InitItemForReuse<DroviListViewItem>(list.Owner.FindInTree("cell")!);
        list.SetItemCount(100);
        list.SetUpdateItemForUse(0);

        // 0.72 of a range up to 10 is about 7.2, which whole numbers turn into 7.
        Tap(slider.Owner, x: 0.72f);
        Tap(scrollbar.Owner, y: 0.05f);
        Tap(dropdown.Owner);
        // The first tap has opened the options, and the last child beside the row is the last
        // option, "Light" with index 2.
        Tap(dropdown.dropdown.Row!.Parent!.Children[^1]);
        // The pointer must rest on the list before the wheel turns.
        Point(list.Owner, 0.5f, 0.5f);
        Game.Input.TurnWheel(-20);
        Step();

        Assert.Equal([7, 2], heard);
        Assert.Equal((1, "Light"), (scrollbar.scrollbar.Value, dropdown.dropdown.Caption!.Text));
        // The wheel has scrolled far enough for the first item to be given up.
        Assert.False(list.IsExist(0));
    }

    /// <summary>
    /// Paths are relative to the content folder, so With writes each copy to the same place.
    /// Subfolders are not searched.
    /// </summary>
    private static IEnumerable<string> FilesIn(string folder) =>
        Directory.GetFiles(Path.Combine(RealContent, folder)).Select(file => Path.GetRelativePath(RealContent, file));

    private T Widget<T>(string name) where T : DroviBase => _screen.Find(name)!.Require<T>();

    private void Step() => _game.Step(1 / 60.0);

    private void Point(SceneObject target, float x, float y)
    {
        var inWorld = Vector2.Transform(target.Rect.PointAt(new Vector2(x, y)), target.ToWorld);
        // The pointer counts from the corner of the screen's rectangle, while ToLocal counts from
        // the screen's own origin, so the corner is subtracted.
        Game.Input.MovePointer(_screen.ToLocal(inWorld) - _screen.Rect.Min);
    }

    private void Tap(SceneObject target, float x = 0.5f, float y = 0.5f)
    {
        Point(target, x, y);
        // Press and release both fall before the same step, so a tap takes one frame.
        Game.Input.PressPointer();
        Game.Input.ReleasePointer();
        Step();
    }
}
