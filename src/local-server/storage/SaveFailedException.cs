using Quillan.Engine;

namespace Corvath.LocalServer;

/// <summary>The save could not be written, for the reason inside, and what was to be saved has not happened.</summary>
internal sealed class SaveFailedException(Exception reason)
    : Exception($"The save could not be written: {Log.MessageOf(reason)}", reason);
