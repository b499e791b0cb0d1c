using Corvath.Harness;
using Quillan.Drovi;
using Quillan.Engine;

namespace Corvath.Dev;

/// <summary>Opens and closes the dialogs of a running game: by the taps of their shots, or else by code.</summary>
internal sealed class DialogTour(Play game)
{
    private readonly HashSet<string> _hud = [.. Ui.Dialogs.Where(dialog => dialog.IsShow).Select(dialog => dialog.DialogName)];

    /// <summary>The dialogs whose shots start the client again, which does away with all the others.</summary>
    private readonly HashSet<Type> _restarting = [];

    public static IReadOnlyList<Type> Dialogs { get; } = [.. typeof(DroviDialogBase).Assembly.GetTypes()
        .Where(type => type.IsSubclassOf(typeof(DroviDialogBase)) && !type.IsAbstract)
        .OrderBy(type => type.Name, StringComparer.Ordinal)];

    private static DroviManager Ui => DroviManager.instance;

    public void Open(Type dialog)
    {
        if (_hud.Contains(dialog.Name))
            return;

        var loop = GameLoop.Current;
        if (!TryShot(dialog) && !Ui.Exist(dialog.Name))
            game.Do(() => Ui.CreateInstanceAsync(dialog));

        if (loop != GameLoop.Current)
            _restarting.Add(dialog);
    }

    public void CloseAll()
    {
        if (!game.Data.IsPlaying)
            game.EnterWorld();

        game.Do(() =>
        {
            foreach (var dialog in Ui.Dialogs.Where(dialog => dialog.IsShow != _hud.Contains(dialog.DialogName)))
                dialog.Show(!dialog.IsShow);
        });
    }

    /// <summary>Each dialog must have been opened once before, so that it is known which shots to do without.</summary>
    public void OpenAndCloseAllInOneGame()
    {
        foreach (var dialog in Dialogs)
        {
            Open(dialog);
            CloseAll();
        }
    }

    private bool TryShot(Type dialog)
    {
        var shot = Shot.All.FirstOrDefault(shot => shot.Name == dialog.Name && shot.Start == ShotStart.Veteran);
        if (shot is null || _restarting.Contains(dialog))
            return false;

        try
        {
            shot.BringUp(game);
            return true;
        }
        catch (PlayException)
        {
            // A shot expects a fresh game, and those before it may have changed its way.
            return false;
        }
    }
}
