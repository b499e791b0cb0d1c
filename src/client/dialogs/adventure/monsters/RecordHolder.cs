namespace Dialog;

/// <summary>
/// One of a dialog's three places of honour: a player's figure, title and name. Its widgets are "role_", "title_" and
/// "name_", each followed by the place's name.
/// </summary>
public sealed class RecordHolder
{
    private const int NobodyText = 81;
    private const float FigureScale = 35;
    private const int FirstOrder = 100;

    private static readonly string[] Places = ["first", "last", "limit"];

    private readonly DroviText _title;
    private readonly DroviText _name;
    private readonly FigureStand _stand;

    private RecordHolder(WidgetHost host, int index)
    {
        Place = Places[index];
        Role = host.GetImage($"role_{Place}");
        _title = host.GetText($"title_{Place}");
        _name = host.GetText($"name_{Place}");
        _stand = new FigureStand(Role.Owner, FigureScale, FirstOrder + index);
    }

    public string Place { get; }

    /// <summary>What the figure stands on. Hiding it hides the figure.</summary>
    public DroviImage Role { get; }

    /// <summary>Null until it has arrived.</summary>
    public Character? Figure => _stand.Figure;

    public static RecordHolder[] BindAll(WidgetHost host) => [.. Places.Select((_, index) => new RecordHolder(host, index))];

    /// <summary>Without a player the place reads as vacant.</summary>
    public void Label(entity_feature? player)
    {
        var nobody = LanguageManager.Instance.GetNormalName(NobodyText);
        _title.Text = player is { TitleId: > 0 } ? LanguageManager.Instance.GetTitleName(player.TitleId) : nobody;
        _name.Text = player?.Name ?? nobody;
    }

    public void Dress(entity_feature player) => _stand.ShowHero(player);
}
