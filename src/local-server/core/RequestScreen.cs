/*
 * Walks a parsed request field by field, down through nested messages and lists of them, and
 * throws a Refusal at the first value that breaks a rule. GameServer runs it before it looks up
 * the handler, so a refused request reaches none.
 */
using System.Collections;

namespace Corvath.LocalServer;

/// <summary>What no request may do: speak for another role, count below zero, or name a kind that does not exist.</summary>
internal static class RequestScreen
{
    private static readonly HashSet<string> SenderFields = ["userid", "user_id"];
    private static readonly HashSet<string> AmountFields =
    [
        "count", "buy_count", "num", "rank_num", "min", "max", "page", "point", "price", "gold",
        "power", "intelligence", "physical", "spirit",
    ];

    public static void Check(IMessage request, ulong senderUid)
    {
        foreach (var field in request.Descriptor.Fields.InDeclarationOrder())
        {
            switch (field.Accessor.GetValue(request))
            {
                case ulong uid when SenderFields.Contains(field.Name):
                    // For sender 7, the values 0 and 7 pass and 8 is refused. Before a role is
                    // entered the sender is 0, so only 0 passes.
                    Require(uid == 0 || uid == senderUid, ERROR.CannotFindUser);
                    break;
                case int amount when AmountFields.Contains(field.Name):
                    Require(amount >= 0, ERROR.BinaryBad);
                    break;
                case Enum choice:
                    // Parsing can keep an enum number that the schema does not name.
                    Require(Enum.IsDefined(choice.GetType(), choice), ERROR.BinaryBad);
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
