namespace Quillan.Engine.UI;

/// <summary>Takes the keyboard while its object has the focus.</summary>
public interface ITextHandler
{
    void OnKey(Key key, bool shift);

    void OnText(string text);

    /// <summary>The input method's unfinished text; empty when it has none.</summary>
    void OnComposition(string text);
}
