using System.Numerics;
using Quillan.Engine.Content;
using Quillan.Engine.Services;

namespace Quillan.Engine;

/// <summary>Everything that a host gives a game. The defaults touch nothing outside the process.</summary>
public sealed record GameOptions
{
    public Vector2 ScreenSize { get; init; } = Screen.Portrait;

    public TimeProvider WallClock { get; init; } = TimeProvider.System;

    public Random Random { get; init; } = new();

    public Device Device { get; init; } = new();

    public ContentLibrary Content { get; init; } = new();
}
