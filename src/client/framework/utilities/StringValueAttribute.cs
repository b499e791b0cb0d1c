namespace Quillan.Common;

/// <summary>Attaches a text to a declaration.</summary>
[AttributeUsage(AttributeTargets.All)]
public sealed class StringValueAttribute(string value) : Attribute
{
    public string StringValue { get; } = value;
}
