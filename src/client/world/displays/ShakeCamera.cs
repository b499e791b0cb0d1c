/// <summary>Swings its object to and fro, less and less.</summary>
public sealed class ShakeCamera : Component
{
    /// <summary>The half swings of one shake.</summary>
    [Authored]
    public float Period { get; set; } = 2;

    /// <summary>The half swings that it skips at the start.</summary>
    [Authored]
    public float OffPeriod { get; set; }

    [Authored]
    public ShakeOrientType ShakeOrient { get; set; }

    [Authored]
    public float ShakeTime { get; set; } = 10;

    [Authored]
    public float MaxWave { get; set; } = 5;

    [Authored]
    public float MinWave { get; set; } = 1;

    public bool IsShake { get; private set; }

    /// <summary>The seconds that the shake has run.</summary>
    public float CurTime { get; private set; }

    public Vector2 DefaultPos { get; private set; }

    public Vector2 ShakeDir { get; private set; }

    public SceneObject CamerTrans => Owner;

    /// <summary>Ignored while a shake runs.</summary>
    public void ShakeScreen(
        ShakeOrientType orient, float period, float shakeTime, float maxWave, float minWave, float offPeriod = 0)
    {
        if (IsShake)
            return;

        (ShakeOrient, Period, ShakeTime, MaxWave, MinWave, OffPeriod) = (orient, period, shakeTime, maxWave, minWave, offPeriod);
        DefaultPos = Owner.LocalPosition;
        ShakeDir = orient switch
        {
            ShakeOrientType.horizontal => Owner.IsMirrored ? -Vector2.UnitX : Vector2.UnitX,
            ShakeOrientType.vertical => Vector2.UnitY,

            // Forward is into the screen, along which a flat world shows no movement.
            _ => Vector2.Zero,
        };

        // A shake of no time would have no progress to measure, only a division by zero.
        IsShake = shakeTime > 0;
    }

    protected override void OnFrame()
    {
        if (!IsShake)
            return;

        var progress = CurTime / ShakeTime;
        var wave = float.Lerp(MaxWave, MinWave, progress) * float.SinPi(progress * Period + OffPeriod);
        var swung = DefaultPos + wave * ShakeDir;
        Owner.LocalPosition = ShakeOrient == ShakeOrientType.vertical ? swung with { X = Owner.LocalPosition.X } : swung;
        CurTime += Game.Clock.Delta;
        if (CurTime > ShakeTime)
            (IsShake, CurTime) = (false, 0);
    }
}
