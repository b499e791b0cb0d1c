/*
 * Builds a blank hero record and derives from a filled one the upgrade levels of a slot, the
 * outward look, the computed attributes and a detached copy for battle. Create puts an empty
 * message into each singular sub-record, and the readers rely on that: they go through Strength,
 * Gem or Enchant without null checks and take Wears[0] as the worn set. Snapshot draws on
 * Attributes and Appearance, and Attributes joins each worn piece with its slot's growth.
 */
using Google.Protobuf.Reflection;

namespace Corvath.LocalServer;

/// <summary>What follows from a hero's stored record, be it a player's or a bot's.</summary>
public static class HeroRecord
{
    /// <summary>
    /// Max bounds the enum and is no slot itself, so it and anything above it stay out.
    /// </summary>
    public static readonly IReadOnlyList<WEAR_POS> Slots = [.. Enum.GetValues<WEAR_POS>().Where(slot => slot < WEAR_POS.Max)];

    /// <summary>A hero of level 1 who owns nothing. Every sub-record is present, so that no rule has to ask.</summary>
    public static user_binary_data Create(ulong uid, string name, JOB_TYPE job)
    {
        var hero = new user_binary_data
        {
            Packages = { new package_data { Capacity = (int)GLOBAL_DEFINE.PackageCapacity } },
            Wears = { new wear_data() },
        };
        // This must come before the identity is merged: EntityData is null until now, and a later
        // call would replace the filled messages with empty ones. Packages and Wears survive
        // because repeated fields are skipped.
        AddSubRecords(hero);
        hero.EntityData.Feature.MergeFrom(new entity_feature
        {
            Uid = uid,
            Name = name,
            Level = 1,
            JobType = job,
            SexType = SEX_TYPE.Male,
            Element = PROPERTY_ELEMENT.Light,
        });
        return hero;
    }

    /// <summary>
    /// A slot without an entry counts as level 0.
    /// </summary>
    public static int StrengthOf(this user_binary_data hero, WEAR_POS slot) =>
        hero.Strength.Strengths.FirstOrDefault(entry => entry.WearPos == (int)slot)?.Level ?? 0;

    public static int IncreaseOf(this user_binary_data hero, WEAR_POS slot) =>
        hero.Increase.Increases.FirstOrDefault(entry => entry.WearPos == (int)slot)?.Level ?? 0;

    /// <summary>The gem levels of a slot, by socket.</summary>
    public static Dictionary<int, int> GemsOf(this user_binary_data hero, WEAR_POS slot) =>
        hero.Gem.Gems.FirstOrDefault(entry => entry.WearPos == (int)slot)?.Gems
            .ToDictionary(gem => gem.Pos, gem => gem.Level) ?? [];

    /// <summary>The hero as others see it: a copy, dressed in the chosen looks or else in what is worn.</summary>
    public static entity_feature Appearance(this user_binary_data hero)
    {
        var chosen = hero.Features.Where(look => look.ShowId != 0).Select(look => look.Clone());
        var worn = hero.Wears[0].Items.Select(slot => new feature_data { Type = (WEAR_POS)slot.Pos, ShowId = slot.Item.ItemId });

        var appearance = hero.EntityData.Feature.Clone();
        // DistinctBy keeps the first look of each type, so a chosen one hides the worn item of the
        // same slot. A choice with ShowId 0 was dropped above, which lets the worn item show.
        appearance.Features.Add(chosen.Concat(worn).DistinctBy(look => look.Type));
        return appearance;
    }

    /// <summary>The attributes, by the same rules as the client shows them.</summary>
    public static Property Attributes(this user_binary_data hero, GameTables tables)
    {
        var identity = hero.EntityData.Feature;
        var attributes = new Property(tables.Attributes);
        attributes.CalcHeroProperty(new HeroBuild(
            tables.Level(int.CreateSaturating(identity.Level)).EffectId,
            tables.Get<TitleConfigMgr>().GetItem(identity.TitleId)?.EffectId ?? 0,
            identity.Element,
            hero.Wears[0].Items.Select(worn => hero.WithGrowth(worn.Item, (WEAR_POS)worn.Pos)),
            hero.Potential.Propertys));
        return attributes;
    }

    /// <summary>A copy of the hero for rankings and duels.</summary>
    public static battle_binary_data Snapshot(this user_binary_data hero, GameTables tables)
    {
        var attributes = hero.Attributes(tables);
        // The initializer only borrows the hero's own messages. Clone detaches them before Feature
        // and CurHp are set below, which would otherwise change the stored record.
        var snapshot = new battle_binary_data
        {
            EntityData = hero.EntityData,
            Property = attributes.property,
            SpProperty = attributes.spProperty,
            Wears = { hero.Wears },
            Strength = hero.Strength,
            Increase = hero.Increase,
            Gem = hero.Gem,
            Potential = hero.Potential,
            Enchant = hero.Enchant,
        }.Clone();
        snapshot.EntityData.Feature = hero.Appearance();
        snapshot.EntityData.CurHp = attributes.property.Hp;
        return snapshot;
    }

    /// <summary>
    /// Growth is stored by slot, not on the item, so another piece put into the slot takes it over.
    /// </summary>
    private static WornEquipment WithGrowth(this user_binary_data hero, item_base item, WEAR_POS slot) => new(
        item,
        hero.StrengthOf(slot),
        hero.IncreaseOf(slot),
        hero.GemsOf(slot),
        hero.Enchant.Enchants.FirstOrDefault(enchant => enchant.Pos == slot)?.Property);

    private static void AddSubRecords(IMessage record)
    {
        var fields = record.Descriptor.Fields.InDeclarationOrder();
        foreach (var field in fields.Where(field => field is { FieldType: FieldType.Message, IsRepeated: false }))
        {
            // Parsing no bytes yields an empty message of the field's type. The recursion ends
            // only while no message type contains itself through singular fields.
            var subRecord = field.MessageType.Parser.ParseFrom([]);
            AddSubRecords(subRecord);
            field.Accessor.SetValue(record, subRecord);
        }
    }
}
