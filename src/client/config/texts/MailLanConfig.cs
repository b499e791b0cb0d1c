namespace Quillan.Config;

/// <summary>The title and body of a kind of mail (a <see cref="MAIL_DEFINE"/>), in the three languages.</summary>
public sealed class MailLanConfig
{
    public int Index { get; set; }
    public string? Title { get; set; }
    public string? Content { get; set; }
    public string? UnsimpleTitle { get; set; }
    public string? UnsimpleContent { get; set; }
    public string? EnglishTitle { get; set; }
    public string? EnglishContent { get; set; }
}
