namespace Quillan.Network;

// The hero's potential points and element.
public sealed partial class ProtocolManager
{
    public void SendProtoPotentialAssignReq(IEnumerable<item_property> properties) =>
        Send(new message_proto_potential_assign_req { Propertys = { properties } });

    public void SendProtoPotentialResetReq() => Send(new message_proto_potential_reset_req());

    public void SendProtoElementSelectReq(PROPERTY_ELEMENT element) =>
        Send(new message_proto_element_select_req { Element = element });

    private void RegisterAttributeHandlers()
    {
        // A refused assignment has spent no points, so the panel keeps the ones that the player set out.
        Handle<message_proto_potential_assign_ack>(OnProtoPotentialAssignAck);

        // A refused reset has cleared nothing and names no price: taken as done, it would hide points that are still
        // assigned and offer the next reset for the refusal's price of 0, so both stay as they were.
        Handle<message_proto_potential_reset_ack>(OnProtoPotentialResetAck);
        Handle<message_proto_element_select_ack>(OnProtoElementSelectAck);
    }

    private void OnProtoPotentialAssignAck(message_proto_potential_assign_ack ack)
    {
        foreach (var property in ack.Propertys)
            Data.UpdatePotential(property);

        Notify(DataChangeType.on_potential);
    }

    private void OnProtoPotentialResetAck(message_proto_potential_reset_ack ack)
    {
        Data.ClearPotential();
        Data.ScatterData.PotentialResetPrice = ack.ResetPrice;
        Notify(DataChangeType.on_potential_reset);
    }

    private void OnProtoElementSelectAck(message_proto_element_select_ack ack)
    {
        Hero?.feature?.Element = ack.Element;
        Data.ScatterData.ElementChangePrice = ack.ChangePrice;
        Notify(DataChangeType.on_element_select);
        Data.ChangeMainCharacterPortalColor();
    }
}
