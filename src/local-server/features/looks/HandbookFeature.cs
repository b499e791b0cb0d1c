/*
 * Keeps a role's collection of equipment looks and their seen marks. Collect adds a look when an
 * item is gained or a veteran is seeded, and tells the client. MarkLooksSeen marks the equipment
 * looks of one slot, for the seeding and for the client's reports, which arrive through MarkSeen
 * and can also concern heads and head frames.
 */
namespace Corvath.LocalServer;

/// <summary>The look of every piece of equipment that a role has ever owned, and which of them it has seen.</summary>
public sealed class HandbookFeature : Feature
{
    private const int Seen = 1;

    public override void SeedVeteran(Player player)
    {
        foreach (var row in Tables.ItemsOf(ITEM_TYPE.Equip).Where(row => ItemMaker.Suits(row, player.Job)))
        {
            // Red and anything ranked above it is left out, so a veteran still has looks to
            // collect.
            if (row.Rare < (int)ITEM_QUALITY.Red)
                Collect(player, row);
        }

        // Must follow the collecting, since only entries already in the handbook can be marked.
        // Helmet looks stay unseen.
        foreach (var slot in HeroRecord.Slots.Except([WEAR_POS.Helmet]))
            MarkLooksSeen(player, (int)slot);
    }

    public override void OnEvent(Player player, GameEvent happened)
    {
        // The subject can also be a currency or another item; Collect passes over what is not
        // equipment.
        if (happened.Trigger == TASK_TRIGGER.GetItem && Tables.Get<ItemConfigMgr>().GetItem(happened.Subject) is { } row)
            Collect(player, row);
    }

    protected override void Register() => On<message_proto_handbook_lookup_rpt>(MarkSeen);

    private static void Collect(Player player, ItemConfig row)
    {
        // The left hand is offered the looks of the right, so an entry of its own could never be looked at.
        var looks = player.Data.Handbook.Equips;
        if (!row.Is(ITEM_TYPE.Equip) || row.WearPos == (int)WEAR_POS.Lefthand || looks.Any(look => look.Id == row.Id))
            return;

        looks.Add(new equip_handbook { Id = row.Id, Count = 1 });
        player.Send(new message_proto_handbook_notify { Type = HANDBOOK_TYPE.Equip, Id = row.Id });
    }

    private void MarkSeen(Player player, message_proto_handbook_lookup_rpt report)
    {
        switch (report.Type)
        {
            case HANDBOOK_TYPE.Equip:
                // For equipment the parameter is a slot. The other two types ignore it and mark
                // every entry.
                MarkLooksSeen(player, report.Param);
                break;
            case HANDBOOK_TYPE.Head:
                foreach (var head in player.Data.Handbook.Heads)
                    head.State = true;
                break;
            case HANDBOOK_TYPE.HeadFrame:
                foreach (var frame in player.Data.Handbook.HeadFrames)
                    frame.State = true;
                break;
        }
    }

    private void MarkLooksSeen(Player player, int slot)
    {
        foreach (var look in player.Data.Handbook.Equips.Where(look => Tables.Item(look.Id).WearPos == slot))
            look.State = Seen;
    }
}
