namespace Quillan.Drovi;

/// <summary>A fixed text of a layout: it keeps its object's label or title in the current language.</summary>
public sealed class Caption : Component
{
    private LANG_TYPE? _shownIn;

    /// <summary>The kind of text and its id: "normal 16", "ui 26" or "arena 5".</summary>
    [Authored]
    public string Phrase { get; set; } = "";

    protected override void OnEnabled() => FollowLanguage();

    protected override void OnFrame() => FollowLanguage();

    private void FollowLanguage()
    {
        var language = LanguageManager.Instance;
        if (_shownIn == language.CurType || Phrase.Length == 0)
            return;

        _shownIn = language.CurType;
        Owner.GetInTree<Label>()?.Text = Phrase.Split(' ') switch
        {
            ["normal", var id] => language.GetNormalName(int.Parse(id)),
            ["ui", var id] => language.GetDefaultUI(int.Parse(id)),
            ["arena", var id] => language.GetArenaUI(int.Parse(id)),
            _ => throw new FormatException($"{this}: \"{Phrase}\" is no phrase, such as \"ui 26\"."),
        };
    }
}
