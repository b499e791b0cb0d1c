/// <summary>Swings its object to and fro, less and less.</summary>
public sealed class ShakeCamera : Component
{
    private Vector2 _restPosition;
    private float _elapsed;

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

    public SceneObject CamerTrans => Owner;

    /// <summary>Ignored while a shake runs.</summary>
    public void ShakeScreen(ShakeOrientType orient, float period, float shakeTime, float maxWave, float minWave, float offPeriod = 0)
    {
        if (IsShake)
            return;

        (ShakeOrient, Period, ShakeTime, MaxWave, MinWave, OffPeriod) = (orient, period, shakeTime, maxWave, minWave, offPeriod);
        _restPosition = Owner.LocalPosition;
        _elapsed = 0;
        IsShake = shakeTime > 0;
    }

    protected override void OnFrame()
    {
        if (!IsShake)
            return;

        var progress = _elapsed / ShakeTime;
        var wave = float.Lerp(MaxWave, MinWave, progress) * float.SinPi(progress * Period + OffPeriod);
        Owner.LocalPosition = ShakeOrient switch
        {
            ShakeOrientType.horizontal => _restPosition + new Vector2(Owner.IsMirrored ? -wave : wave, 0),
            ShakeOrientType.vertical => Owner.LocalPosition with { Y = _restPosition.Y + wave },
            _ => _restPosition,
        };

        _elapsed += Game.Clock.Delta;
        IsShake = _elapsed <= ShakeTime;
    }
}
