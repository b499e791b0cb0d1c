namespace Quillan.Drovi;

/// <summary>The removed cells of a list, kept by template name under an inactive holder. The last in is the first out.</summary>
internal sealed class CellPool(SceneObject view)
{
    private readonly Dictionary<string, Stack<SceneObject>> _spare = [];
    private readonly SceneObject _poolRectTrans = new("ItemPool", view) { IsActive = false, AnchoredPosition = Vector2.One };

    public SceneObject? Take(string templateName) =>
        _spare.TryGetValue(templateName, out var cells) && cells.TryPop(out var cell) ? cell : null;

    public void Put(SceneObject cell)
    {
        cell.SetParent(_poolRectTrans);
        _spare.GetOrCreate(cell.TemplateName).Push(cell);
    }
}
