namespace Quillan.Config;

/// <summary>What all table managers share, whatever their rows and keys.</summary>
public interface IConfigTable
{
    /// <summary>The name of the table's file without its extension: the row class's name in lower case.</summary>
    string FileName { get; }

    string AssetKey { get; }

    /// <summary>The columns in the order of a row's cells.</summary>
    IReadOnlyList<ConfigColumn> Columns { get; }

    bool Load(string filePathName, Callback? callback, bool reload);

    void Fill(string json, bool reload = false);

    /// <summary>Reads the rows of its text on the calling thread, so that its first load only stores them.</summary>
    void ReadAhead(string json);
}
