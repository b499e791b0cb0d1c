namespace Quillan.Common;

/// <summary>The kinds of text in the UI text table.</summary>
public enum UITypeDefine
{
    Default = 0,
    ArenaSeason = 8,
}
