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
        SetPlayer(null);
    }

    public string Place { get; }

    /// <summary>What the figure stands on. Hiding it hides the figure.</summary>
    public DroviImage Role { get; }

    /// <summary>The player's snapshot; null for a vacant place.</summary>
    public battle_binary_data? Player { get; private set; }

    /// <summary>The three places of a layout, vacant.</summary>
    public static RecordHolder[] BindAll(WidgetHost host) => [.. Places.Select((_, index) => new RecordHolder(host, index))];

    /// <summary>Without a player, or with a snapshot that does not say who it is, the place shows as vacant.</summary>
    public void SetPlayer(battle_binary_data? player)
    {
        var language = LanguageManager.Instance;
        var feature = player?.EntityData?.Feature;
        Player = feature is null ? null : player;
        _title.Text = feature is { TitleId: > 0 } ? language.GetTitleName(feature.TitleId) : language.GetNormalName(NobodyText);
        _name.Text = feature?.Name ?? language.GetNormalName(NobodyText);
        _stand.ShowHero(feature ?? new entity_feature { JobType = MainData.Instance.MainCharacterJob });
    }

    /// <summary>Drops the snapshot, and leaves the figure and the texts as they are.</summary>
    public void Forget() => Player = null;
}
