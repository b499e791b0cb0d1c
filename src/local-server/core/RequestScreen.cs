using System.Collections;

namespace Corvath.LocalServer;

/// <summary>What no request may do, whichever feature it is for: speak for another role, or count below zero.</summary>
internal static class RequestScreen
{
    private static readonly HashSet<string> SenderFields = ["userid", "user_id"];
    private static readonly HashSet<string> AmountFields =
        ["count", "buy_count", "num", "rank_num", "point", "price", "gold", "page"];

    public static void Check(IMessage request, ulong senderUid)
    {
        foreach (var field in request.Descriptor.Fields.InDeclarationOrder())
        {
            switch (field.Accessor.GetValue(request))
            {
                case ulong uid when SenderFields.Contains(field.Name):
                    Require(uid == 0 || uid == senderUid, ERROR.CannotFindUser);
                    break;
                case int amount when AmountFields.Contains(field.Name):
                    Require(amount >= 0, ERROR.BinaryBad);
                    break;
                case IMessage record:
                    Check(record, senderUid);
                    break;
                case IList list:
                    foreach (var record in list.OfType<IMessage>())
                        Check(record, senderUid);
                    break;
            }
        }
    }
}
