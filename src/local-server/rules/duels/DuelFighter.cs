using System.Globalization;

namespace Corvath.LocalServer;

/// <summary>What one side brings to a duel. A duel changes none of it.</summary>
/// <param name="Skills">In the order in which they are cast.</param>
public sealed record DuelFighter(
    entity_feature Feature, property_base Attributes, special_property Specials, IReadOnlyList<skill_base> Skills)
{
    /// <summary>A player or a bot.</summary>
    public static DuelFighter Hero(battle_binary_data snapshot)
    {
        var hero = snapshot.EntityData;
        var skills = hero.SkillOrders.SelectMany(id => hero.Skills.Where(skill => skill.Skillid == id));
        return new DuelFighter(hero.Feature, snapshot.Property, snapshot.SpProperty ?? new special_property(), [.. skills]);
    }

    /// <exception cref="Refusal">There is no such monster.</exception>
    public static DuelFighter Monster(GameTables tables, int monsterId)
    {
        var row = tables.Get<MonsterConfigMgr>().GetItem(monsterId) ?? throw new Refusal(ERROR.ConfigInvalid);
        var attributes = new Property(tables.Attributes);
        attributes.CalcEffectProperty(row.EffectId);

        var feature = new entity_feature
        {
            Uid = (ulong)monsterId,
            Name = monsterId.ToString(CultureInfo.InvariantCulture),
            Level = (uint)row.Level,
            EntityType = ENTITY_TYPE.Monster,
            Element = (PROPERTY_ELEMENT)row.Element,
        };
        var skills = row.Skills.Select(id => new skill_base { Skillid = id, Level = 1 });
        return new DuelFighter(feature, attributes.property, attributes.spProperty, [.. skills]);
    }
}
