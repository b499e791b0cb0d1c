using System.Runtime.ExceptionServices;

namespace Quillan.Common;

/// <summary>
/// The failures of calls that each had their turn though one before them failed, thrown once all are done: one as it was
/// thrown, several together.
/// </summary>
internal static class Failures
{
    public static void ThrowAny(List<Exception>? failures)
    {
        if (failures is [var only])
            ExceptionDispatchInfo.Throw(only);
        else if (failures is not null)
            throw new AggregateException(failures);
    }
}
