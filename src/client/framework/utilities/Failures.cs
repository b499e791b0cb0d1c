using System.Runtime.ExceptionServices;

namespace Quillan.Common;

/// <summary>
/// Calls that each have their turn though one before them failed, and their failures, thrown once all are done: one as it
/// was thrown, several together.
/// </summary>
internal static class Failures
{
    /// <summary>Makes a call, and keeps its failure for <see cref="ThrowAny"/> rather than stopping the calls after it.</summary>
    public static void InTurn<T>(ref List<Exception>? failures, Action<T> turn, T argument)
    {
        try
        {
            turn(argument);
        }
        catch (Exception failure)
        {
            (failures ??= []).Add(failure);
        }
    }

    /// <inheritdoc cref="InTurn{T}"/>
    public static void InTurn(ref List<Exception>? failures, Action? turn)
    {
        if (turn is not null)
            InTurn(ref failures, static turn => turn(), turn);
    }

    /// <inheritdoc cref="InTurn{T}"/>
    public static void InTurn<TFirst, TSecond>(
        ref List<Exception>? failures, Action<TFirst, TSecond> turn, TFirst first, TSecond second) =>
        InTurn(ref failures, static call => call.Turn(call.First, call.Second), (Turn: turn, First: first, Second: second));

    /// <summary>
    /// Makes a call whose failure must not stop its caller, as on a way that the player cannot go on without: the failure is
    /// thrown a letter later, where the frame's guard logs it as it logs any other.
    /// </summary>
    public static void ReportLater(Action call)
    {
        try
        {
            call();
        }
        catch (Exception failure)
        {
            Game.Mailbox.Post(ExceptionDispatchInfo.Capture(failure).Throw);
        }
    }

    public static void ThrowAny(List<Exception>? failures)
    {
        if (failures is [var only])
            ExceptionDispatchInfo.Throw(only);
        else if (failures is not null)
            throw new AggregateException(failures);
    }
}
