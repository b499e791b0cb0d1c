using System.Numerics;
using Quillan.Engine;
using Quillan.Network;

namespace Corvath.Harness;

// Getting about on the maps.
public sealed partial class Play
{
    private const string Stick = "ControlDialog/joystick";
    private const float StickTilt = 60;

    /// <summary>How far from the hero a tap is made, in cells, which keeps it clear of the HUD's buttons.</summary>
    private const int TapReachX = 3, TapReachY = 8;

    public GameMap Map => GameMap.Instance;

    /// <summary>The monsters on the map that are still alive.</summary>
    public IReadOnlyList<Creature> Monsters =>
        [.. Map.creatureXYDic.Values.SelectMany(cell => cell.Values).Where(creature => creature.IsMonster && !creature.Death)];

    /// <summary>Asks for a copy as its entry in a list would.</summary>
    public Play EnterCopy(int mapId) => Do(() =>
    {
        if (mapId == CopyMaps.Abyss)
            ProtocolManager.Instance.SendProtoChallengeAbyssReq(false, false);
        else
            ProtocolManager.Instance.SendProtoEnterCopyReq(mapId, 0);
    }).WaitUntil(() => Map.MapId == mapId);

    public Play LeaveCopy() => Tap("ControlDialog/exitbtn").Tap("ConfirmDialog/confirmBtn").WaitUntil(() => Map.IsMainMap);

    /// <summary>Taps a cell of the map, just inside the area that counts as that cell.</summary>
    public Play TapCell(int x, int y) => TapAt(Camera.Main!.WorldToScreen(Map.CellCentre(x, y) + new Vector2(0.1f, -0.05f)));

    /// <summary>Walks to a cell by taps on the map. It stops early if the hero meets an enemy or leaves the map.</summary>
    public Play WalkTo(int x, int y) => Travel(x, y, slack: 0, () =>
    {
        var stride = (X: Math.Clamp(x - Hero.X, -TapReachX, TapReachX), Y: Math.Clamp(y - Hero.Y, -TapReachY, TapReachY));
        TapCell(Hero.X + stride.X, Hero.Y + stride.Y).WaitUntil(() => !Hero.IsMovIng()).Settle();
        return !Hero.Target.IsAlive();
    });

    /// <summary>Runs to within a cell of a place with the joystick, and lets go, or stops if the hero leaves the map.</summary>
    public Play SteerTo(int x, int y)
    {
        var middle = OnScreen(Find(Stick)).Centre;
        return PressAt(middle).Travel(x, y, slack: 1, () =>
        {
            Game.Input.MovePointer(middle + new Vector2(Math.Sign(x - Hero.X), Math.Sign(Hero.Y - y)) * StickTilt);
            Step();
            return true;
        }).Release();
    }

    /// <param name="advance">Makes some way, and tells whether to go on.</param>
    private Play Travel(int x, int y, int slack, Func<bool> advance)
    {
        var (generation, deadline) = (Map.Generation, Game.Clock.Now + 3 * Patience);
        while (Map.Generation == generation && Math.Max(Math.Abs(x - Hero.X), Math.Abs(y - Hero.Y)) > slack && advance())
        {
            if (Game.Clock.Now > deadline)
                throw Failure($"The hero is stuck on ({Hero.X}, {Hero.Y}), on the way to ({x}, {y}). {Describe()}");
        }

        return this;
    }
}
