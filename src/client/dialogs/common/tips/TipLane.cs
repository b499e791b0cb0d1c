namespace Dialog;

/// <summary>
/// Chooses where floating tips rise: the path nearest the usual one that crosses no title, no button and as little other text
/// of the dialogs in front as it can. A run of tips keeps its path until a dialog opens over it, and then they all move.
/// </summary>
public static class TipLane
{
    private const float Rise = 300;
    private const float Step = 8;
    private const float SecondsBetweenChecks = 0.2f;
    private const string RibbonSprite = "ribbon";
    private const string TitleName = "titleName";

    /// <summary>How much worse it is to hide a pixel of a title or a button than one of some other text.</summary>
    private const float GuardWeight = 1000;

    /// <summary>Where the layout puts the tips' layer, which the shape of the screen decides.</summary>
    private static Vector2? _usual;

    /// <summary>The widest strip of the run.</summary>
    private static Vector2 _tipSize;

    /// <summary>A time on this game's clock.</summary>
    private static float _nextCheck;

    private static readonly List<(Rect Area, float Weight)> GuardedAreas = [];
    private static readonly List<SceneObject> FrontRoots = [];

    static TipLane() => StaticState.OnReset(() => (_usual, _tipSize, _nextCheck) = (null, default, 0));

    private static DroviManager Ui => DroviManager.instance;

    /// <summary>Called as a tip starts: a run begins on the best path, and a later tip joins it while it is clear.</summary>
    public static void Choose(Vector2 tipSize)
    {
        var isRunning = IsRunning(Ui.rectItemTips);
        _tipSize = isRunning ? Vector2.Max(_tipSize, tipSize) : tipSize;
        if (!isRunning)
            Place(Ui.rectItemTips, searches: true);
        else
            Follow(now: true);
    }

    /// <summary>Call it once a frame. Now and then it looks whether something has opened over the tips, and moves them.</summary>
    public static void Follow(bool now = false)
    {
        var layer = Ui?.rectItemTips;
        if (layer is null || !IsRunning(layer) || (!now && Game.Clock.Now < _nextCheck))
            return;

        _nextCheck = Game.Clock.Now + SecondsBetweenChecks;
        Place(layer, searches: false);
    }

    private static bool IsRunning(SceneObject layer)
    {
        var tips = layer.Children;
        for (var index = 0; index < tips.Count; index++)
        {
            if (tips[index].IsActive)
                return true;
        }

        return false;
    }

    /// <param name="searches">Whether to look for a better path even where the present one hides no title or button.</param>
    private static void Place(SceneObject layer, bool searches)
    {
        if (layer.GetAbove<Canvas>() is not { } canvas)
            return;

        var usual = _usual ??= layer.AnchoredPosition;
        var screen = new Rect(Vector2.Zero, canvas.Owner.Rect.Size);
        var start = canvas.ToScreen(layer).Centre - (layer.AnchoredPosition - usual);
        var guarded = Guarded(canvas, screen);
        var present = (layer.AnchoredPosition - usual).Y;
        if (!searches && Covering(Path(start + new Vector2(0, present), _tipSize), guarded) < GuardWeight)
            return;

        var lowest = _tipSize.Y / 2 - start.Y;
        var highest = screen.Height - Rise - _tipSize.Y / 2 - start.Y;
        var best = (Lift: 0f, Covered: Covering(Path(start, _tipSize), guarded));
        for (var distance = Step; best.Covered > 0 && distance <= screen.Height; distance += Step)
        {
            foreach (var lift in (ReadOnlySpan<float>)[-distance, distance])
            {
                if (lift < lowest || lift > highest)
                    continue;

                var covered = Covering(Path(start + new Vector2(0, lift), _tipSize), guarded);
                if (covered < best.Covered)
                    best = (lift, covered);
            }
        }

        layer.AnchoredPosition = usual + new Vector2(0, best.Lift);
    }

    private static Rect Path(Vector2 start, Vector2 tipSize) =>
        new(start.X - tipSize.X / 2, start.Y - tipSize.Y / 2, tipSize.X, tipSize.Y + Rise);

    private static float Covering(Rect path, List<(Rect Area, float Weight)> guarded)
    {
        var covered = 0f;
        foreach (var (area, weight) in guarded)
        {
            var shared = path.Intersect(area);
            if (!shared.IsEmpty)
                covered += shared.Width * shared.Height * weight;
        }

        return covered;
    }

    /// <summary>
    /// The titles, buttons and texts that can be seen, of the dialogs that no backdrop covers. What covers half the screen is
    /// a backdrop or a catcher of taps on the map. The list is kept from one look to the next.
    /// </summary>
    private static List<(Rect, float)> Guarded(Canvas canvas, Rect screen)
    {
        GuardedAreas.Clear();
        FindFrontDialogs();
        foreach (var root in FrontRoots)
            Guard(canvas, root, screen);

        FrontRoots.Clear();
        return GuardedAreas;
    }

    private static void Guard(Canvas canvas, SceneObject node, Rect screen)
    {
        var weight = IsGuarded(node) ? GuardWeight : node.Get<Label>() is { Text.Length: > 0 } ? 1 : 0;
        if (weight > 0 && Seen(canvas, node, screen) is { IsEmpty: false } seen
            && seen.Width * seen.Height < screen.Width * screen.Height / 2)
            GuardedAreas.Add((seen, weight));

        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].IsActive)
                Guard(canvas, children[i], screen);
        }
    }

    private static void FindFrontDialogs()
    {
        FrontRoots.Clear();
        foreach (var prompt in (ReadOnlySpan<DroviDialogBase?>)[Ui.confirmDialog, Ui.messageDialog])
        {
            if (prompt is { IsShow: true })
                FrontRoots.Add(prompt.Owner);
        }

        if (FrontRoots.Count == 0)
            Ui.FindUncovered(FrontRoots);
    }

    private static bool IsGuarded(SceneObject node) =>
        node.Name == TitleName
        || node.Get<DroviButton>() is not null
        || node.Get<DroviToggle>() is not null
        || node.Get<Control>() is not null
        || node.Get<Picture>() is { Sprite.Name: var sprite } && sprite.EndsWith(RibbonSprite, StringComparison.Ordinal);

    /// <summary>What shows of an object, inside the areas that clip it and the screen.</summary>
    private static Rect Seen(Canvas canvas, SceneObject node, Rect screen)
    {
        var seen = canvas.ToScreen(node).Intersect(screen);
        for (var above = node.Parent; above is not null && !seen.IsEmpty; above = above.Parent)
        {
            if (above.Get<Clip>() is not null)
                seen = seen.Intersect(canvas.ToScreen(above));
        }

        return seen;
    }
}
