namespace Corvath.Packer;

/// <summary>The rows of the sample game that follow formulas, too many and too regular to be written by hand.</summary>
internal static class SampleCurves
{
    public const int MaxLevel = (int)GLOBAL_DEFINE.UserMaxLevel;

    /// <summary>100% in the ten-thousandths that rates and chances are counted in.</summary>
    public const int Whole = (int)GLOBAL_DEFINE.GlobalRandomLimit;

    public static void AddTo(TableDrafts drafts)
    {
        LevelCurves.AddTo(drafts);
        AttributeCurves.AddTo(drafts);
        GrowthCurves.AddTo(drafts);
        SkillCurves.AddTo(drafts);
    }

    /// <summary>Rounds to two significant digits, as a person would set a price.</summary>
    public static int Tidy(double value)
    {
        var step = Math.Pow(10, Math.Max(0, Math.Floor(Math.Log10(Math.Max(value, 1))) - 1));
        return (int)(Math.Round(value / step) * step);
    }
}
