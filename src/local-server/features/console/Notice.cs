namespace Corvath.LocalServer;

/// <summary>A line for the HUD's marquee, repeated every <paramref name="Interval"/> seconds between two Unix times.</summary>
public sealed record Notice(NOTICE_TYPE Type, uint Begin, uint End, int Interval, string Text);
