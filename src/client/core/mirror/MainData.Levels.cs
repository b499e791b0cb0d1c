// What levels cost, grant and open.
public sealed partial class MainData
{
    /// <summary>In place of a level or a title id: the one that the hero has.</summary>
    public const int HerosOwn = 0;

    private const int UnreachableOpenLevel = 99;
    private const int UnreachableExp = 99999999;

    /// <summary>The levels at which the player is reminded to level up by hand.</summary>
    private const int FirstRemindedLevel = 50;
    private const int LastRemindedLevel = 58;

    public bool LevelUpRedDot =>
        HeroFeature is { Level: >= FirstRemindedLevel and <= LastRemindedLevel }
        && GetItemCount(CURRENCY_ID.Exp) >= GetLevelUpExp(HerosOwn);

    public int GetOpenLevel(FUNCTIONAL_DEFINE defineId) =>
        FunctionalOpenConfigMgr.Instance.GetItem((int)defineId)?.Level ?? UnreachableOpenLevel;

    public bool FuncIsOpen(FUNCTIONAL_DEFINE defineId) =>
        MainCharacter is { } hero
        && FunctionalOpenConfigMgr.Instance.GetItem((int)defineId) is { } row
        && hero.Level >= row.Level;

    public UserConfig? GetUserConfig(int level) =>
        UserConfigMgr.Instance.GetItem(level != HerosOwn ? level : int.CreateSaturating(HeroFeature?.Level ?? 0));

    public int GetLevelUpExp(int level) => GetUserConfig(level)?.Exp ?? UnreachableExp;

    public int GetUserEffectId(int level) => GetUserConfig(level)?.EffectId ?? 0;

    public int GetTitleEffectId(int titleId) =>
        TitleConfigMgr.Instance.GetItem(titleId != HerosOwn ? titleId : HeroFeature?.TitleId ?? 0)?.EffectId ?? 0;

    public int GetMonsterEffectId(int monsterId) => MonsterConfigMgr.Instance.GetItem(monsterId)?.EffectId ?? 0;

    public int GetPvpLevel(int pvpExp) => PvpLevelRow(pvpExp)?.Level ?? 1;

    /// <summary>Also gives the experience at which the level ends; past the last level that is left as it was.</summary>
    public int GetPvpLevelWithExp(int pvpExp, ref int maxExp)
    {
        maxExp = PvpLevelRow(pvpExp)?.PvpExp ?? maxExp;
        return GetPvpLevel(pvpExp);
    }

    private static UserConfig? PvpLevelRow(int pvpExp) =>
        UserConfigMgr.Instance.Items.Values.FirstOrDefault(row => row.PvpExp > pvpExp);
}
