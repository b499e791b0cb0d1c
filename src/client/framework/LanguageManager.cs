/*
 * Finds the game's texts in configuration tables and returns them in the current language. The
 * named getters, such as GetItemName, choose a text type and pass on to the general lookups, which
 * turn type and id into one key, fetch the row and let Choose pick the column. Mail texts and
 * result codes have tables of their own, keyed by the plain number. A missing row is reported and
 * gives a placeholder, except for result codes, which give their name or number. Nothing is cached
 * here, so a changed language holds from the next lookup on.
 */
namespace Quillan.Common;

/// <summary>Looks texts up in the language tables, in the current language.</summary>
public sealed class LanguageManager : Singleton<LanguageManager>
{
    private const string DefaultText = "default text";

    /// <summary>The current language; every lookup reads it anew.</summary>
    public LANG_TYPE languageType;

    /// <summary>
    /// Reads and writes the public field, so either may be used. Setting it notifies nobody: a text
    /// already on a label stays in the old language until it is looked up again.
    /// </summary>
    public LANG_TYPE CurType
    {
        get => languageType;
        set => languageType = value;
    }

    public bool IsEnglish => languageType == LANG_TYPE.English;

    public static ulong GetRealId(LANG_FUNC_TYPE type, int id) => TextKey((int)type, id);

    /// <summary>
    /// A UITypeDefine and a LANG_FUNC_TYPE of equal number give the same key for the same id.
    /// GetUIText looks its keys up in a separate table, so the two do not collide there.
    /// </summary>
    public static ulong GetRealId(UITypeDefine type, int id) => TextKey((int)type, id);

    /// <summary>
    /// For plain texts with one column per language; names that come with a description are in the
    /// table that GetNameText reads.
    /// </summary>
    public string GetText(LANG_FUNC_TYPE type, int id) =>
        LanguageConfigMgr.Instance.GetItem(GetRealId(type, id)) is { } row
            ? Choose(row.SimpleText, row.UnsimpleText, row.EnglishText)
            : Missing($"{type} text {id}");

    /// <summary>
    /// Items, skills, tasks, titles, effects, maps and activities share this table, kept apart by
    /// the type in the key. A row holds the name and the description, so GetDescText uses the same
    /// key.
    /// </summary>
    public string GetNameText(LANG_FUNC_TYPE type, int id) =>
        LanguageItemConfigMgr.Instance.GetItem(GetRealId(type, id)) is { } row
            ? Choose(row.Name, row.UnsimpleName, row.EnglishName)
            : Missing($"{type} name {id}");

    public string GetDescText(LANG_FUNC_TYPE type, int id) =>
        LanguageItemConfigMgr.Instance.GetItem(GetRealId(type, id)) is { } row
            ? Choose(row.Describe, row.UnsimpleDescribe, row.EnglishDescribe)
            : Missing($"{type} description {id}");

    public string GetUIText(UITypeDefine type, int id) =>
        LanguageUIConfigMgr.Instance.GetItem(GetRealId(type, id)) is { } row
            ? Choose(row.SimpleText, row.UnsimpleText, row.EnglishText)
            : Missing($"{type} UI text {id}");

    /// <summary>The text of a result code; without one, the code's name or number, since servers may know newer codes.</summary>
    public string GetErrorCodeText(int errorCode) =>
        ErrorCodeConfigMgr.Instance.GetItem(errorCode) is { } row
            ? Choose(row.SimpleText, row.UnsimpleText, row.EnglishText)
            : ((ERROR)errorCode).ToString();

    public string GetErrorCodeText(ERROR errorCode) => GetErrorCodeText((int)errorCode);

    /// <summary>
    /// Title and content are columns of one row, so a mail without a row is reported by both
    /// methods.
    /// </summary>
    public string GetMailTitle(int mailDefine) =>
        MailLanConfigMgr.Instance.GetItem(mailDefine) is { } row
            ? Choose(row.Title, row.UnsimpleTitle, row.EnglishTitle)
            : Missing($"mail title {mailDefine}");

    public string GetMailTitle(MAIL_DEFINE mailDefine) => GetMailTitle((int)mailDefine);

    public string GetMailContent(int mailDefine) =>
        MailLanConfigMgr.Instance.GetItem(mailDefine) is { } row
            ? Choose(row.Content, row.UnsimpleContent, row.EnglishContent)
            : Missing($"mail content {mailDefine}");

    public string GetMailContent(MAIL_DEFINE mailDefine) => GetMailContent((int)mailDefine);

    public string GetNormalName(int id) => GetText(LANG_FUNC_TYPE.Normal, id);

    public string GetNormalName(LangIndex id) => GetNormalName((int)id);

    public string GetMonsterName(int monsterId) => GetText(LANG_FUNC_TYPE.Monster, monsterId);

    public string GetUserName(int id) => GetText(LANG_FUNC_TYPE.UserName, id);

    /// <summary>
    /// Reads the general text table, where a code without a row gives the placeholder, whereas
    /// GetErrorCodeText reads the table of result codes and falls back to the code itself.
    /// </summary>
    public string GetErrorName(ERROR code) => GetText(LANG_FUNC_TYPE.ErrorCode, (int)code);

    public string GetEquipPosName(WEAR_POS pos) => GetText(LANG_FUNC_TYPE.EquipPos, (int)pos);

    public string GetGemName(GEM_TYPE type) => GetText(LANG_FUNC_TYPE.Gem, (int)type);

    public string GetItemName(int itemId) => GetNameText(LANG_FUNC_TYPE.Item, itemId);

    public string GetItemDescribe(int itemId) => GetDescText(LANG_FUNC_TYPE.Item, itemId);

    public string GetSkillName(int skillId) => GetNameText(LANG_FUNC_TYPE.Skill, skillId);

    public string GetSkillDesc(int skillId) => GetDescText(LANG_FUNC_TYPE.Skill, skillId);

    public string GetTaskName(int taskId) => GetNameText(LANG_FUNC_TYPE.Task, taskId);

    public string GetTaskDescribe(int taskId) => GetDescText(LANG_FUNC_TYPE.Task, taskId);

    public string GetTitleName(int titleId) => GetNameText(LANG_FUNC_TYPE.Title, titleId);

    public string GetTitleDescribe(int titleId) => GetDescText(LANG_FUNC_TYPE.Title, titleId);

    public string GetSpEffectName(int effectType) => GetNameText(LANG_FUNC_TYPE.SpEffect, effectType);

    public string GetSpEffectName(SPECIAL_TYPE effectType) => GetSpEffectName((int)effectType);

    public string GetSpEffectDescribe(int effectType) => GetDescText(LANG_FUNC_TYPE.SpEffect, effectType);

    public string GetSpEffectDescribe(SPECIAL_TYPE effectType) => GetSpEffectDescribe((int)effectType);

    public string GetMapName(int mapId) => GetNameText(LANG_FUNC_TYPE.Map, mapId);

    public string GetMapDescribe(int mapId) => GetDescText(LANG_FUNC_TYPE.Map, mapId);

    public string GetActivityName(int activityId) => GetNameText(LANG_FUNC_TYPE.Activity, activityId);

    public string GetActivityDescribe(int activityId) => GetDescText(LANG_FUNC_TYPE.Activity, activityId);

    public string GetDefaultUI(int id) => GetUIText(UITypeDefine.Default, id);

    public string GetDefaultUI(LangIndex id) => GetDefaultUI((int)id);

    public string GetArenaUI(int id) => GetUIText(UITypeDefine.ArenaSeason, id);

    public string GetArenaUI(LangIndex id) => GetArenaUI((int)id);

    /// <summary>
    /// Gives each type its own block of keys: type 3 with id 42 becomes 3 * Offset + 42. Ids must
    /// lie from 0 to Offset - 1, since an id equal to Offset would land on id 0 of the next type.
    /// The arithmetic is done in long, so a large type does not overflow an int.
    /// </summary>
    private static ulong TextKey(long type, int id) => (ulong)(type * (long)LANG_FUNC_TYPE.Offset + id);

    /// <summary>
    /// An empty cell reads as empty text, never as null, which the labels and formats that take it would trip on.
    /// </summary>
    private string Choose(string? simple, string? unsimple, string? english) => languageType switch
    {
        LANG_TYPE.English => english,
        LANG_TYPE.Unsimple => unsimple,
        _ => simple,
    } ?? "";

    /// <summary>
    /// Builds the report from the caller's phrase, for example "There is no Normal text 112.", and
    /// returns a visible placeholder, so that callers get a string even without a row.
    /// </summary>
    private static string Missing(string what)
    {
        Strict.Report($"There is no {what}.");
        return DefaultText;
    }
}
