using Quillan.GameLogic;
using Quillan.Skills;

/// <summary>Anything that stands on a map or fights: the hero, monsters, pets and other players' figures.</summary>
public class Creature : Component
{
    public Creature() => skillManager = new SkillManager(this);

    public SkillManager skillManager { get; }

    public Property property { get; } = new();

    public entity_feature feature { get; set; } = new();

    public ulong UID { get; set; }

    public int MonsterId { get; set; }

    public bool IsPet { get; set; }

    public bool Dir { get; set; } = true;

    public CreatureCamp creatureCamp { get; set; }

    public Creature? petCreature { get; set; }

    public Creature? Target { get; set; }

    public string Name { get => feature.Name; set => feature.Name = value; }

    public int Level { get => (int)feature.Level; set => feature.Level = (uint)value; }

    public PROPERTY_ELEMENT Element { get => feature.Element; set => feature.Element = value; }

    public int TitleId { get => feature.TitleId; set => feature.TitleId = value; }

    public int HeadId { get => feature.HeadId; set => feature.HeadId = value != 0 ? value : HeadId; }

    public int HeadFrameId { get => feature.HeadFrameId; set => feature.HeadFrameId = value != 0 ? value : HeadFrameId; }

    public virtual void OnSpawn(bool showShadow) { }

    public void LearnMonsterSkill(int monsterId) { }
}
