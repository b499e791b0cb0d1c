using Microsoft.Extensions.Configuration;
using Quillan.Engine;
using Quillan.Engine.Services;

namespace Corvath.Desktop;

/// <summary>Everything that outlasts a run. One game at a time holds it, lest two overwrite each other's saves.</summary>
internal sealed class DataFolder : IDisposable
{
    /// <summary>The name of the log, in the folder.</summary>
    public const string LogName = "corvath.log";

    private const string EnvironmentPrefix = "CORVATH_";

    private readonly string _path;
    private readonly FileStream _lock;

    /// <exception cref="LaunchException">The folder cannot be written to, or another game holds it.</exception>
    public DataFolder(string path)
    {
        _path = Path.GetFullPath(path);
        try
        {
            Directory.CreateDirectory(_path);
            _lock = File.Open(PathOf("lock"), FileMode.OpenOrCreate, FileAccess.Write, FileShare.None);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            throw new LaunchException($"The data folder cannot be used (--data names another): {Log.MessageOf(error)}");
        }
    }

    public string LogFile => PathOf(LogName);

    public string Downloads => PathOf("downloads");

    public string ServerSaves => PathOf("server");

    public StoredSettings OpenSettings() => StoredSettings.Open(PathOf("settings.json"));

    /// <exception cref="LaunchException">The folder of keys is a file.</exception>
    public StoredSettings OpenProtectedKeys()
    {
        var keyRing = PathOf("key-ring");

        // The system would only say that the file already exists, which tells the player neither the trouble nor the way out.
        if (File.Exists(keyRing))
        {
            throw new LaunchException(
                $"{keyRing} should be the folder of the keys that protect your stored sign-in, but it is a file. " +
                "Move the file elsewhere or delete it, and start the game again.");
        }

        return StoredSettings.OpenProtected(PathOf("protected-keys"), keyRing);
    }

    /// <summary>Reads operator.json and, over it, the CORVATH_ environment variables.</summary>
    /// <exception cref="LaunchException">A setting is malformed.</exception>
    public OperatorSettings ReadOperatorSettings()
    {
        var file = PathOf("operator.json");
        try
        {
            var sources = new ConfigurationBuilder().AddJsonFile(file, optional: true).AddEnvironmentVariables(EnvironmentPrefix);
            return sources.Build().Get<OperatorSettings>() ?? new OperatorSettings();
        }
        catch (Exception error)
        {
            throw new LaunchException(
                $"A setting in {file} or the environment is wrong: {Log.MessageOf(error.GetBaseException())}");
        }
    }

    public void Dispose() => _lock.Dispose();

    private string PathOf(string name) => Path.Combine(_path, name);
}
