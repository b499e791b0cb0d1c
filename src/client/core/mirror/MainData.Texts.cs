// Mail texts and random role names.
public sealed partial class MainData
{
    private const string FallbackName = "randomName";
    private const int SimplifiedNameSet = 1;
    private const int TraditionalNameSet = 2;
    private const int EnglishNameSet = 3;

    public string GetMailTitle(int mailDefine) => Language.GetMailTitle(mailDefine);

    public string GetMailContent(int mailDefine) => Language.GetMailContent(mailDefine);

    /// <summary>An English name is one word; a Chinese name is made of two parts.</summary>
    public string RandomName()
    {
        var nameSet = Language.CurType switch
        {
            LANG_TYPE.English => EnglishNameSet,
            LANG_TYPE.Unsimple => TraditionalNameSet,
            _ => SimplifiedNameSet,
        };
        // A row whose lists are empty has nothing to draw from, and takes the fallback rather than failing.
        return RandomNameConfigMgr.Instance.GetItem(nameSet) switch
        {
            { FirstName.Count: > 0 } row when Language.IsEnglish => Draw(row.FirstName),
            { FirstName.Count: > 0, LastName.Count: > 0 } row => Draw(row.FirstName) + Draw(row.LastName),
            _ => FallbackName,
        };

        // The game's generator: seeded at random in play, and fixed by a test that replays a game.
        static string Draw(IReadOnlyList<string> parts) => parts[Game.Random.Next(parts.Count)];
    }
}
