/// <summary>Words its object's label in the stored language, on screens that come before the text tables.</summary>
public sealed class BuiltInText : Component
{
    [Authored]
    public string Hans { get; set; } = "";

    [Authored]
    public string Hant { get; set; } = "";

    [Authored]
    public string En { get; set; } = "";

    public static string Pick(string hans, string hant, string en) => LoginMenuHandler.StoredLanguage switch
    {
        LANG_TYPE.Simple => hans,
        LANG_TYPE.Unsimple => hant,
        _ => en,
    };

    protected override void OnCreated() => Owner.GetInTree<Label>(includeInactive: true)?.Text = Pick(Hans, Hant, En);
}
