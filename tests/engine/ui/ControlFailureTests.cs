using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Quillan.Engine;
using Quillan.Engine.UI;

namespace Corvath.Tests.Engine;

/// <summary>Controls whose own display fails as their value changes.</summary>
public sealed class ControlFailureTests : EngineTest
{
    private readonly SceneObject _canvas;

    public ControlFailureTests() => _canvas = NewCanvas();

    /// <summary>
    /// A label of the list or the caption that fails to take an option, or destroys its own object as it fails, leaves the
    /// rest of the list made, the choice heard and the list closed whole; the next choice is shown, and it is logged once.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ADropdownWhoseLabelsFailStillListsAndHearsEveryOption(bool destroysItself)
    {
        var failing = destroysItself ? "!!b" : "!b";
        var dropdown = NewBox(_canvas, 100, y: 300).Add<Dropdown>();
        dropdown.Options = ["a", failing, "c"];
        dropdown.Caption = new SceneObject("Caption", _canvas).Add<FaultyLabel>();
        dropdown.ValueChanged += value => Notes.Add($"{value} {dropdown.Caption.Text}");
        var list = new SceneObject("List", dropdown.Owner) { IsActive = false };
        var template = new SceneObject("Row", list) { SizeDelta = new Vector2(100), IsActive = false };
        template.Add<FaultyLabel>().IsHitTarget = true;
        template.Add<PushButton>();
        dropdown.Row = template;

        var rows = Open(dropdown, list, template);
        Assert.Equal(destroysItself ? ["a", "c"] : ["a", "", "c"], rows.Select(row => row.Require<Label>().Text));
        if (!destroysItself)
        {
            Stroke(rows[1].AnchoredPosition + dropdown.Owner.AnchoredPosition);
            // The caption keeps what it showed, which was nothing yet.
            AssertNotes("1 ");
            Assert.Empty(Live(list, template));
            rows = Open(dropdown, list, template);
        }

        Stroke(rows[^1].AnchoredPosition + dropdown.Owner.AnchoredPosition);
        AssertNotes("2 c");
        Assert.Empty(Live(list, template));
        Assert.Single(Errors, error => error.Contains("A label that cannot show it."));
    }

    /// <summary>
    /// A track whose display fails, or destroys its own object as it fails, still has its value heard; it fails again at the
    /// next value, which is heard too, and it is logged once.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ATrackWhoseDisplayFailsStillHasItsValueHeard(bool destroysItself)
    {
        var track = NewBox(_canvas, 200).Add<FaultyTrack>();
        track.ValueChanged += value => Notes.Add($"{value}");
        track.Fails = true;
        track.DestroysItself = destroysItself;

        Stroke(new Vector2(50, 0));
        AssertNotes("0.75");
        if (!destroysItself)
        {
            Stroke(new Vector2(-50, 0));
            AssertNotes("0.25");
        }

        Step();
        Assert.Single(Errors, error => error.Contains("A track that cannot show it."));
    }

    private static List<SceneObject> Live(SceneObject list, SceneObject template) =>
        [.. list.ChildList.Where(row => row != template && !row.IsDestroyed)];

    /// <summary>Opens the list with a click and spreads its rows out below the dropdown, so that each can be clicked.</summary>
    private List<SceneObject> Open(Dropdown dropdown, SceneObject list, SceneObject template)
    {
        Stroke(new Vector2(0, 300));
        var rows = Live(list, template);
        foreach (var (index, row) in rows.Index())
            row.AnchoredPosition = new Vector2(-300 + 150 * index, -500);

        return rows;
    }

    /// <summary>Fails to take a text that starts with "!"; with "!!" it destroys its object first.</summary>
    private sealed class FaultyLabel : Label
    {
        [AllowNull]
        public override string Text
        {
            get => base.Text;
            set
            {
                if (value?.StartsWith("!!", StringComparison.Ordinal) == true)
                    Owner.DestroyNow();
                if (value?.StartsWith('!') == true)
                    throw new InvalidOperationException("A label that cannot show it.");

                base.Text = value;
            }
        }
    }

    private sealed class FaultyTrack : TrackControl
    {
        public bool Fails { get; set; }

        public bool DestroysItself { get; set; }

        protected override float FractionAt(Vector2 place) => place.X;

        protected override void Show()
        {
            if (!Fails)
                return;
            if (DestroysItself)
                Owner.DestroyNow();

            throw new InvalidOperationException("A track that cannot show it.");
        }
    }
}
