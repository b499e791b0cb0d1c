namespace Quillan.Config;

/// <summary>The parts of random role names in one language.</summary>
public sealed class RandomNameConfig
{
    /// <summary>1 simplified Chinese, 2 traditional Chinese, 3 English.</summary>
    public int Id { get; set; }

    public List<string> FirstName { get; } = [];
    public List<string> MiddleName { get; } = [];

    /// <summary>English names have none.</summary>
    public List<string> LastName { get; } = [];
}
