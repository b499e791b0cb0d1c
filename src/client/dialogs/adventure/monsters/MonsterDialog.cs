namespace Dialog;

/// <summary>A dialog that shows a monster to fight, over the three players who have done best against it.</summary>
/// <param name="monsterScale">Pixels for each unit of the monster's model.</param>
/// <param name="firstFlagText">The first place's heading; those of the other two follow it.</param>
/// <param name="datatypes">The data changes that it hears of.</param>
public abstract class MonsterDialog(float monsterScale, int firstFlagText, params DataChangeType[] datatypes)
    : DroviDialogBase(datatypes)
{
    private const int MonsterOrder = 100;

    private FigureStand _monster = null!;
    private FigureSwitch _figures = null!;

    public Character? character_first => Holders[0].Figure;

    public Character? character_last => Holders[1].Figure;

    public Character? character_limit => Holders[2].Figure;

    protected IReadOnlyList<RecordHolder> Holders { get; private set; } = [];

    protected int MonsterId { get; private set; }

    public override void Init(SceneObject gameObject)
    {
        base.Init(gameObject);
        _figures = new FigureSwitch(this);
        _monster = new FigureStand(GetImage("shadow").Owner, monsterScale, MonsterOrder);
        Holders = RecordHolder.BindAll(this);
        ResetTitleName();
        foreach (var (slot, holder) in Holders.Index())
        {
            BindText($"flag_{holder.Place}", Language.GetNormalName(firstFlagText + slot));
            SetCharacterData(slot, null);
        }
    }

    /// <summary>Shows the monster and the three figures, as soon as nothing covers the dialog.</summary>
    public void ShowMonster() => _figures.IsOn = true;

    /// <summary>Hides the monster and the three figures, which would be drawn over whatever opens next.</summary>
    public void HideMonster() => _figures.IsOn = false;

    public void LoadMonster() => _monster.ShowMonster(MonsterId);

    /// <summary>Dresses a place's figure as a player; without one the figure stands as a plain duelist.</summary>
    public void SetCharacterData(int slot, entity_feature? feature) =>
        Holders[slot].Dress(feature ?? new entity_feature { JobType = JOB_TYPE.Duelist });

    /// <summary>Labels all three places as vacant.</summary>
    public void ResetTitleName()
    {
        foreach (var holder in Holders)
            holder.Label(null);
    }

    protected override void OnFrameEnd()
    {
        _monster.IsVisible = _figures.Update();
        foreach (var holder in Holders)
            holder.Role.Show(_monster.IsVisible);
    }

    protected void SetMonster(int monsterId)
    {
        BindText("monsterName", Wording.MonsterWithElement(monsterId));
        if (monsterId == MonsterId)
            return;

        MonsterId = monsterId;
        LoadMonster();
    }

    /// <summary>A place is vacant if the list does not reach it, or if its snapshot does not say who it is.</summary>
    protected void ShowHolders(IReadOnlyList<battle_binary_data?> players)
    {
        // A place that kept its holder would show another level's or another period's player as one of this list's.
        foreach (var (slot, holder) in Holders.Index())
        {
            var player = players.ElementAtOrDefault(slot)?.EntityData?.Feature;
            holder.Label(player);

            // Without a holder the figure goes back to the plain gear of the hero's job, keeping nothing of the one before.
            holder.Dress(player ?? new entity_feature { JobType = Data.MainCharacterJob });
        }
    }
}
