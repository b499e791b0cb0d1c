/// <summary>
/// Runs the copies: it takes the hero in and keeps the counts, while a <see cref="CopyRules"/> for each copy brings on its
/// monsters. Rewards and progress are the server's. The counts stay as they are until the next entry.
/// </summary>
public sealed partial class MapManager
{
    private const int HealthFactor = 300;
    private const int VeteranHealthFactor = 1000;
    private const int VeteranLevel = 90;
    private const float FreeCameraBound = 10000;
    private const int ElementCount = 4;

    /// <summary>The equipment copy's fake boss gives itself away below this share of its health.</summary>
    private const double FakeBossHealth = 0.7;

    private readonly Dictionary<int, CopyRules> _rules;

    public MapManager() => _rules = new()
    {
        [CopyMaps.Abyss] = new AbyssCopy(this),
        [CopyMaps.Gold] = new GoldCopy(this),
        [CopyMaps.Equipment] = new EquipmentCopy(this),
        [CopyMaps.Boxes] = new BoxCopy(this),
        [CopyMaps.Hook] = new HookCopy(this),
        [CopyMaps.Robbers] = new RobberCopy(this, isSkillCopy: false),
        [CopyMaps.Maze] = new MazeCopy(this),
        [CopyMaps.MazeTop] = new MazeTopCopy(this),
        [CopyMaps.Skill] = new RobberCopy(this, isSkillCopy: true),
    };

    public MazeMap mazeMap { get; } = new();

    public int KillMonsterNum { get; set; }

    /// <summary>The kills that the copy asks for.</summary>
    public int MonsterMaxNum { get; set; } = 1;

    /// <summary>The monster that is to be killed now.</summary>
    public int monsterId { get; set; }

    /// <summary>Equipment copy: the true boss is dead.</summary>
    public bool equipCopyFinished { get; set; }

    /// <summary>Equipment copy: not 0 when the left boss is dead.</summary>
    public int equipLsh { get; set; }

    public int equipRsh { get; set; }

    /// <summary>Equipment copy: positive when the left boss is the true one, 0 when the right one is.</summary>
    public int lshTrueBoss { get; set; }

    /// <summary>Box copy: the number of the next box.</summary>
    public int BoxIdx { get; set; }

    /// <summary>Robber and skill copies: the boss who comes last.</summary>
    public int bossId { get; set; }

    /// <summary>Robber and skill copies: 1 when that boss is dead.</summary>
    public int killBoss { get; set; }

    /// <summary>Robber and skill copies: the keys of the cells whose monster is dead.</summary>
    public HashSet<int> monsterPos { get; } = [];

    private static GameMap Map => GameMap.Instance;

    private static Character? Hero => MainData.Instance.MainCharacter;

    public void EnterCopy(message_proto_enter_copy_ack answer)
    {
        StartCount(answer.Param1);
        _rules.GetValueOrDefault(answer.MapId)?.Resume(answer);
        EnterCopy(answer.MapId);
    }

    public void EnterAbyssCopy(int monsterId)
    {
        StartCount(monsterId);
        EnterCopy(CopyMaps.Abyss);
    }

    public void EnterCopy(int mapId)
    {
        // An answer that comes after a logout finds no hero to take in.
        if (Hero is not { } hero)
            return;

        Map.InitConfigTileMap(mapId);
        hero.SetPos(Map.BornX, Map.BornY);
        Main.Instance.cameraFollow?.maxXAndY = new Vector2(FreeCameraBound);
        Main.Instance.cameraFollow?.minXAndY = new Vector2(-FreeCameraBound);
        hero.Target = null;
        hero.AutoAtk = true;
        Main.Instance.Notify(DataChangeType.on_enter_copy);
        OnEnterCopy(mapId, hero);
    }

    public void OnKillMonster(Creature creature) => _rules.GetValueOrDefault(Map.MapId)?.OnKill(creature);

    /// <summary>In some copies every creature takes the element of the day, or of the hour.</summary>
    public void OnSpawn(Creature creature)
    {
        if (Map.MapId is CopyMaps.Equipment or CopyMaps.MazeTop)
            creature.Element = (PROPERTY_ELEMENT)(ServerDate().Day % ElementCount);
        else if (Map.MapId is CopyMaps.Robbers or CopyMaps.Skill)
            creature.Element = (PROPERTY_ELEMENT)(ServerDate().Hour % ElementCount);
    }

    /// <summary>Whether this is the equipment copy's fake boss, hurt enough to be found out.</summary>
    public bool OnEquipFakeMonsterDeath(Creature creature) => HealthShare(creature) < FakeBossHealth && !IsTrueBoss(creature);

    public bool IsTrueBoss(Creature creature) =>
        (lshTrueBoss >= 1 && creature.X < Map.BornX) || (lshTrueBoss == 0 && creature.X > Map.BornX);

    public void OnNewDay()
    {
        if (Map.MapId == CopyMaps.Hook)
            KillMonsterNum = 0;
    }

    /// <summary>There is nothing to forget: each entry overwrites what its copy uses.</summary>
    public void Clear() { }

    /// <summary>Starts the count afresh, for one monster.</summary>
    public void StartCount(int monster) => (monsterId, KillMonsterNum, MonsterMaxNum) = (monster, 0, 1);

    private static DateTime ServerDate() => Utils.TimestampToDateTime(MainData.Instance.ServerTime);

    private static double HealthShare(Creature creature) => (double)creature.CurHp / creature.MaxHp;

    private void OnEnterCopy(int mapId, Character hero)
    {
        var factor = hero.Level < VeteranLevel ? HealthFactor : VeteranHealthFactor;
        hero.MaxHp = int.CreateSaturating((long)hero.property.property.Hp * factor);
        hero.CurHp = hero.MaxHp;
        _rules.GetValueOrDefault(mapId)?.Start();
    }
}
