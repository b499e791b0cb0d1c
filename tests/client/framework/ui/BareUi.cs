/*
 * Sets up a small user interface for tests and offers helpers to build objects, run frames and
 * tap. The constructor makes the canvas, the managers and the few assets they need, then runs a
 * frame and clears the messages this caused. A test builds its tree with Box or AddButton, acts
 * through Press or Tap, and lets Step carry out the result. Dispose fails a test that leaves
 * errors behind.
 */
using System.Numerics;
using Quillan.Config;
using Quillan.Drovi;
using Quillan.Engine;
using Quillan.Engine.Content;
using Quillan.Engine.UI;

namespace Corvath.Tests.Client.Framework;

/// <summary>A canvas with a dialog manager and a map, on which a test builds small object trees and taps them.</summary>
public abstract class BareUi : IDisposable
{
    private const int FramesPerSecond = 60;

    private readonly BareGame _game = new();
    private readonly SoundClip _click = new("click", []);

    protected BareUi()
    {
        // Done before any template is read, because the markup names components such as
        // LockMaskView as its elements.
        ComponentTypes.Register(typeof(Main).Assembly);
        Screen = new SceneObject("Canvas") { Layer = RenderLayer.UI };
        Screen.Add<Canvas>();
        AddIdle<Main>();
        AddIdle<MainData>();
        Map = AddIdle<GameMap>();

        Ui = new SceneObject("Manager").Add<DroviManager>();
        Ui.canvas = Screen;
        Ui.rectDialog = Box("Dialogs", Screen, 768, 1366);
        Ui.UIBattleLayer = Box("Battle", Screen);

        // Links the click sound's id to the clip registered on the next line under the same path,
        // which is what ClickSounds counts.
        MusicConfigMgr.Instance.Items[MusicManager.ClickSound] = new MusicConfig { MusicPath = "click" };
        Game.Content.Add(MainDefine.BaseResPath + "click", _click);
        AddTemplate(MainDefine.AddressablePrefabsPath, "RedDot", "");
        AddLayout(
            "LockMaskView", """<Picture IsHitTarget="true"/><LockMaskView/><Object name="Level"><Label/><DroviText/></Object>""");

        // Whatever the shared item cell misses here is no test's business.
        Step();
        // From here on, what the two lists hold was caused by the test itself.
        Reports.Clear();
        Errors.Clear();
    }

    protected SceneObject Screen { get; }

    protected DroviManager Ui { get; }

    protected GameMap Map { get; }

    protected List<string> Errors => _game.Errors;

    protected List<string> Reports => _game.Reports;

    protected int ClickSounds => Game.Audio.History.Count(clip => clip == _click);

    public void Dispose()
    {
        // The game is taken down before the check, so that a failing test does not leave it
        // standing for the next.
        _game.Dispose();
        Assert.Empty(Errors);
        GC.SuppressFinalize(this);
    }

    /// <summary>A component that is created, and so can be reached, but never runs.</summary>
    protected static T AddIdle<T>() where T : Component, new()
    {
        // The owner starts inactive, so the component is disabled before it could run. Activating
        // the owner first would let it start.
        var owner = new SceneObject(typeof(T).Name) { IsActive = false };
        var component = owner.Add<T>();
        component.IsEnabled = false;
        owner.IsActive = true;
        return component;
    }

    protected static void AddTemplate(string folder, string name, string body, string size = "0 0") => Game.Content.Add(
        $"{folder}{name}.prefab",
        TemplateReader.Read($"""<Object name="{name}" layer="UI" sizeDelta="{size}">{body}</Object>""", Game.Content));

    /// <summary>
    /// Layouts have the size of the dialog area set up in the constructor, 768 by 1366.
    /// </summary>
    protected static void AddLayout(string name, string body) =>
        AddTemplate(MainDefine.AddressableUIPrefabsPath, name, body, "768 1366");

    protected static SceneObject Box(string name, SceneObject parent, float width = 100, float height = 100) =>
        new(name, parent) { SizeDelta = new Vector2(width, height) };

    protected static Sprite MakeSprite(string name, int width = 200, int height = 40) =>
        new(name, new Texture(() => [], width, height), new Rect(0, 0, width, height));

    /// <summary>
    /// The picture makes the button hittable. DroviButton is added last, when the PushButton and
    /// the Title label are already in place.
    /// </summary>
    protected static DroviButton AddButton(string name, SceneObject parent)
    {
        var owner = Box(name, parent);
        owner.Add<Picture>().IsHitTarget = true;
        owner.Add<PushButton>();
        Box("Title", owner).Add<Label>();
        return owner.Add<DroviButton>();
    }

    protected void Step(int frames = 1)
    {
        for (var frame = 0; frame < frames; frame++)
            _game.Step();
    }

    /// <summary>
    /// Turns seconds into whole frames at 60 a second: 0.15 becomes 9.
    /// </summary>
    protected void Run(double seconds) => Step((int)Math.Round(seconds * FramesPerSecond));

    /// <summary>Presses at a point of the object's own space, through the real hit test.</summary>
    protected void Press(SceneObject target, Vector2? point = null)
    {
        // Goes from the object's space through the world into the canvas's space. Without a point,
        // the middle of the object is used.
        var onCanvas = Screen.ToLocal(Vector2.Transform(point ?? target.Rect.Centre, target.ToWorld));
        // The pointer is counted from the canvas's lowest corner, while its local space may have
        // its origin elsewhere.
        Game.Input.MovePointer(onCanvas - Screen.Rect.Min);
        Game.Input.PressPointer();
    }

    protected void Tap(SceneObject target, Vector2? point = null)
    {
        // Press and release fall into the same frame, and the step after them lets the tap take
        // effect.
        Press(target, point);
        Game.Input.ReleasePointer();
        Step();
    }
}
