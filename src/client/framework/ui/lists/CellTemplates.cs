namespace Quillan.Drovi;

/// <summary>The layout of a class of cell, loaded once and then copied for each cell.</summary>
public static class CellTemplates
{
    /// <summary>Keeps the template hidden below the holder. The call back is dropped if the holder is gone by then.</summary>
    public static void Load<TCell>(SceneObject holder, Action<SceneObject> loaded) where TCell : DroviScrollViewItem =>
        DroviManager.CreateScrollViewItemAsync<TCell>(template =>
        {
            if (!holder.IsAlive())
            {
                template.Owner.Destroy();
                return;
            }

            template.Owner.IsActive = false;
            template.Owner.SetParent(holder);
            loaded(template.Owner);
        });

    /// <summary>A new cell below the parent, initialised and shown.</summary>
    public static TCell CopyCell<TCell>(this SceneObject template, SceneObject parent) where TCell : DroviScrollViewItem
    {
        var cell = template.Clone(parent).Require<TCell>();
        cell.Init();
        return cell;
    }
}
