namespace Quillan.Config;

/// <summary>An advert placement. The client loads the table and reads none of it.</summary>
public sealed class WXAdConfig
{
    public int Id { get; set; }
    public string? Ads { get; set; }
    public int Open { get; set; }
}
