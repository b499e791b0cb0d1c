namespace Dialog;

/// <summary>
/// Chooses where a run of floating tips rises: the path nearest the usual one that crosses no title, no button and as little
/// other text of the dialogs in front as it can.
/// </summary>
public static class TipLane
{
    private const float Rise = 300;
    private const float Step = 8;
    private const string RibbonSprite = "ribbon";
    private const string TitleName = "titleName";

    /// <summary>How much worse it is to hide a pixel of a title or a button than one of some other text.</summary>
    private const float GuardWeight = 1000;

    /// <summary>Where the layout puts the tips' layer.</summary>
    private static Vector2? _usual;

    private static DroviManager Ui => DroviManager.instance;

    /// <summary>Moves the tips' layer, unless tips are still rising in it.</summary>
    /// <param name="tipSize">The strip of the tip that starts the run.</param>
    public static void Choose(Vector2 tipSize)
    {
        var layer = Ui.rectItemTips;
        if (layer.GetAllInTree<ItemTips>().Count > 0 || layer.GetAbove<Canvas>() is not { } canvas)
            return;

        var usual = _usual ??= layer.AnchoredPosition;
        layer.AnchoredPosition = usual;
        var screen = new Rect(Vector2.Zero, canvas.Owner.Rect.Size);
        var start = canvas.ToScreen(layer).Centre;
        var guarded = Guarded(canvas, screen);
        var lowest = tipSize.Y / 2 - start.Y;
        var highest = screen.Height - Rise - tipSize.Y / 2 - start.Y;
        var best = (Lift: 0f, Covered: Covering(Path(start, tipSize), guarded));
        for (var distance = Step; best.Covered > 0 && distance <= screen.Height; distance += Step)
        {
            foreach (var lift in (ReadOnlySpan<float>)[-distance, distance])
            {
                if (lift < lowest || lift > highest)
                    continue;

                var covered = Covering(Path(start + new Vector2(0, lift), tipSize), guarded);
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
    /// a backdrop or a catcher of taps on the map.
    /// </summary>
    private static List<(Rect, float)> Guarded(Canvas canvas, Rect screen)
    {
        var guarded = new List<(Rect, float)>();
        foreach (var root in FrontDialogs())
        {
            foreach (var node in root.Tree(includeInactive: false))
            {
                var weight = IsGuarded(node) ? GuardWeight : node.Get<Label>() is { Text.Length: > 0 } ? 1 : 0;
                if (weight > 0 && Seen(canvas, node, screen) is { IsEmpty: false } seen
                    && seen.Width * seen.Height < screen.Width * screen.Height / 2)
                    guarded.Add((seen, weight));
            }
        }

        return guarded;
    }

    private static IEnumerable<SceneObject> FrontDialogs()
    {
        DroviDialogBase?[] prompts = [Ui.confirmDialog, Ui.messageDialog];
        var shownPrompts = prompts.Where(prompt => prompt is { IsShow: true }).Select(prompt => prompt!.Owner).ToList();
        return shownPrompts.Count > 0
            ? shownPrompts
            : Ui.Dialogs.Where(dialog => dialog.IsShow && dialog.Owner.IsActiveInTree && !Ui.IsCovered(dialog))
                .Select(dialog => dialog.Owner);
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
