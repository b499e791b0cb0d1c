namespace Quillan.Drovi;

/// <summary>Owns the UI: its layers, as the scene binds them, and its dialogs.</summary>
public sealed partial class DroviManager : Component
{
    public const int DroviWidth = 768;
    public const int DroviHeight = 1366;

    private const float DesignAspect = (float)DroviHeight / DroviWidth;

    static DroviManager() => StaticState.OnReset(() => instance = null!);

    public static DroviManager instance { get; private set; } = null!;

    public static DroviManager Instance => instance;

    [Authored]
    public DroviRoot? rootUI { get; set; }

    [Authored]
    public Camera cameraUI { get; set; } = null!;

    [Authored]
    public SceneObject canvas { get; set; } = null!;

    /// <summary>The layer of the creatures' health bars.</summary>
    [Authored]
    public SceneObject rectHudLayer { get; set; } = null!;

    /// <summary>The layer of the creatures' names and battle HUDs.</summary>
    [Authored]
    public SceneObject rectNameLayer { get; set; } = null!;

    [Authored]
    public SceneObject skillNameLayer { get; set; } = null!;

    [Authored]
    public SceneObject rectDialog { get; set; } = null!;

    /// <summary>Above the dialogs: the layer of the confirmation and the message.</summary>
    [Authored]
    public SceneObject rectTopTips { get; set; } = null!;

    [Authored]
    public SceneObject rectItemTips { get; set; } = null!;

    [Authored]
    public Material grayMaterial { get; set; } = Material.Grey;

    /// <summary>The indicator of loading and reconnecting.</summary>
    [Authored]
    public SceneObject relinePrefab { get; set; } = null!;

    [Authored]
    public SceneObject UIBattleLayer { get; set; } = null!;

    /// <summary>The point of the canvas that lies over a point of the world, moved by an offset.</summary>
    public Vector2 WordToScenePoint(Vector2 worldPosition, float offsetX = 0, float offsetY = 0)
    {
        // Before a map has its camera, the UI's own stands in rather than fail.
        var onScreen = (Camera.Main ?? cameraUI).WorldToScreen(worldPosition);
        return canvas.ToLocal(cameraUI.ScreenToWorld(onScreen)) + new Vector2(offsetX, offsetY);
    }

    /// <summary>Where the UI's camera shows a point on the screen.</summary>
    public Vector2 TransformScenePoint(Vector2 position) => cameraUI.WorldToScreen(position);

    /// <summary>Whether the screen is taller than the design.</summary>
    public bool IsIphoneX() => Game.Screen.Height / Game.Screen.Width > DesignAspect;

    /// <summary>Gives the logical screen that width and keeps its shape. The window stays as it is.</summary>
    /// <param name="width">The logical width.</param>
    /// <param name="height">Not read.</param>
    /// <param name="full">Not read: the desktop window is resized by the player alone, never made full-screen from here.</param>
    public void SetDesignContentScaleWithWidth(int width, int height, bool full)
    {
        var screen = Game.Screen;
        Log.Warning($"Screen.height={screen.Height} Screen.width={screen.Width}");
        if (screen.Width != 0)
            screen.Size = new Vector2(width, MathF.Truncate(width * screen.Height / screen.Width));
    }

    /// <summary>Gives the logical screen that height and keeps its shape. The window stays as it is.</summary>
    /// <param name="width">Not read.</param>
    /// <param name="height">The logical height.</param>
    /// <param name="full">Not read, as above.</param>
    public void SetDesignContentScaleWithHeight(int width, int height, bool full)
    {
        var screen = Game.Screen;
        if (screen.Height != 0)
            screen.Size = new Vector2(MathF.Truncate(screen.Width / screen.Height * height), height);
    }

    public void WaitOneFrame(Action? callback) => this.CallAfter(Wait.NextFrame, callback);

    public void WaitForSeconds(float time, Action? callback) => this.CallAfter(Wait.Seconds(time), callback);

    protected override void OnCreated()
    {
        if (!instance.IsAlive())
            instance = this;

        PreloadItemCell();
    }

    protected override void OnDestroyed() => XDebugger.DestoryT();
}
