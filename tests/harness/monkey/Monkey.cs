using System.Numerics;
using Quillan.Engine;
using Quillan.Engine.UI;
using Quillan.GameLogic;
using Quillan.Network;

namespace Corvath.Harness;

/// <summary>Plays at random, and as impatiently as no player would. The strict harness does the judging.</summary>
public sealed class Monkey
{
    private const double LongestLoading = 60;
    private const double LongestDelay = 2;
    private const int RememberedSteps = 12;
    private const string Mix = "字W😀<color='#FF0000'>";

    /// <summary>Longer than any field takes or any server keeps, and wide, so that every bound is met.</summary>
    private static readonly string Huge = string.Concat(Enumerable.Repeat(Mix, 1 << 16));

    // What a server can get through: the same mix, as long as a frame holds.
    private static readonly string HugeNotice = LongestTexts.FillingAFrame(Mix);
    private static readonly string HugeLine = LongestTexts.FillingAFrame(Mix, texts: 2);

    private static readonly string[] Texts =
    [
        "", " ", "0", "1", "3", "-5", "12.5", "999999", "99999999999999999999", "abc", "夜行者", "😀", "{0}", "a|b|c",
        "【2-x】",
        "<color='#FF0000'>", "<a href=!!>link</a>", "The quick brown fox jumps over the lazy dog, again and again and again.",
        new('W', TextBounds.Name), new('字', TextBounds.Name), new('字', TextBounds.ChatLetters), Huge,
    ];

    private readonly Play _game;
    private readonly Random _random;
    private readonly Dictionary<string, int> _taps = [];
    private readonly Queue<string> _lastSteps = [];
    private double _notLoadingAt;

    private Monkey(Play game, int seed) => (_game, _random) = (game, new Random(seed));

    /// <summary>An odd seed plays the veteran and an even one a newcomer; the language and the shape vary with it too.</summary>
    /// <exception cref="PlayException">The first fault, with the steps that led to it.</exception>
    public static void Run(uint seed, int steps, string? failurePicture = null)
    {
        // The dice of the client, the server and the monkey take the same 32 bits.
        var dice = unchecked((int)seed);
        var options = new PlayOptions
        {
            Seed = dice,
            Language = (LANG_TYPE)(seed % 3),
            Tall = seed % 5 == 0,
            FailurePicture = failurePicture,
        };
        using var game = uint.IsOddInteger(seed) ? Play.AsVeteran(options) : Play.AsNewcomer(options);
        var monkey = new Monkey(game, dice);
        for (var step = 1; step <= steps; step++)
        {
            try
            {
                monkey.Step();
            }
            catch (PlayException fault)
            {
                throw new PlayException(
                    $"Seed {seed}, step {step}: {fault.Message}\nThe last steps:\n  {string.Join("\n  ", monkey._lastSteps)}");
            }
        }

        game.WaitUntil(() => !game.IsLoading, LongestLoading);
    }

    private void Step()
    {
        Action act = _random.Next(1000) switch
        {
            < 800 => TapSomething,
            < 860 => TapAnywhere,
            < 920 => Drag,
            < 975 => Type,
            < 980 => Receive,
            < 990 => Idle,
            < 995 => ChangeTheLine,
            < 998 => DropTheConnection,
            _ => SkipHours,
        };
        act();

        // Often the next action comes while dialogs are still opening and answers are still under way.
        _game.Wait(_random.Next(3) == 0 ? _random.NextDouble() / 10 : 0.35);
        if (Game.Loop.QuitRequested)
            _game.Restart();
        if (!_game.IsLoading)
            _notLoadingAt = Game.Clock.RealTime;
        else if (Game.Clock.RealTime - _notLoadingAt > LongestLoading)
            _game.WaitUntil(() => !_game.IsLoading, seconds: 0);
    }

    /// <summary>Prefers what it has tapped least, which leads it into the far corners of the game.</summary>
    private void TapSomething()
    {
        var targets = Game.Scenes.FindAll<IClickHandler>().Cast<Component>().Select(handler => handler.Owner).Distinct();
        foreach (var target in targets.OrderBy(target => _random.NextDouble() * (1 + _taps.GetValueOrDefault(target.Path))))
        {
            if (target.GetAbove<Canvas>() is null || _game.AimAt(target) is not { } point)
                continue;

            _taps[target.Path] = _taps.GetValueOrDefault(target.Path) + 1;
            Note($"tap {target}");
            _game.Click(point);
            return;
        }
    }

    private void TapAnywhere()
    {
        var point = AnyPoint();
        Note($"tap at {point:F0}");
        _game.Click(point);
    }

    private void Drag()
    {
        var (from, to) = (AnyPoint(), AnyPoint());
        Note($"drag from {from:F0} to {to:F0}");
        _game.PressAt(from).MoveBy(to - from).Step(_random.Next(60));
        Game.Input.TurnWheel(_random.Next(-3, 4));
        Game.Input.ReleasePointer();
    }

    private void Type()
    {
        var fields = Game.Scenes.FindAll<TextField>().Select(field => _game.AimAt(field.Owner)).OfType<Vector2>().ToArray();
        if (fields.Length == 0)
            return;

        var text = Texts[_random.Next(Texts.Length)];
        Note(text == Huge ? $"type {text.Length} letters" : $"type \"{text}\"");
        _game.Click(fields[_random.Next(fields.Length)]);
        Game.Input.PressKey(Key.SelectAll);
        Game.Input.EnterText(text);
    }

    /// <summary>A notice and a chat line as long as a server could send them, from a sender with as long a name.</summary>
    private void Receive()
    {
        if (ProtocolManager.Instance is not { Connected: true })
            return;

        Note($"receive a notice of {HugeNotice.Length} letters and a chat line of {HugeLine.Length}");
        _game.Network.Push(new message_proto_game_notice_notify { Content = HugeNotice });
        var line = new chat_message_base
        {
            Uid = (ulong)_random.NextInt64(),
            UserId = 1,
            UserName = HugeLine,
            Content = HugeLine,
        };
        _game.Network.Push(new message_proto_chat_message_notify { Message = line });
    }

    private void Idle()
    {
        Note("wait");
        _game.Wait(_random.Next(1, 10));
    }

    private void DropTheConnection()
    {
        Note("drop the connection");
        _game.Network.DropSockets();
    }

    /// <summary>Mostly back to a good one; otherwise it is slow, or the server refuses everything.</summary>
    private void ChangeTheLine()
    {
        var (network, luck) = (_game.Network, _random.Next(8));
        network.Delay = luck is 0 or 1 ? _random.NextDouble() * LongestDelay : 0;
        network.RefusesEverything = luck == 2 ? ERROR.Fail : null;
        Note($"delay answers by {network.Delay:F2} s, refuse with {network.RefusesEverything ?? ERROR.Success}");
    }

    private void SkipHours()
    {
        Note("skip some hours");
        _game.SkipAhead(TimeSpan.FromHours(_random.Next(1, 30)));
    }

    private Vector2 AnyPoint() => new Vector2(_random.NextSingle(), _random.NextSingle()) * Game.Screen.Size;

    private void Note(string step)
    {
        _lastSteps.Enqueue(step);
        if (_lastSteps.Count > RememberedSteps)
            _lastSteps.Dequeue();
    }
}
