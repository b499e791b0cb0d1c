/*
 * Holds a dialog's name, which DroviManager sets before Init, and looks up its buttons.
 */
namespace Quillan.Drovi;

/// <summary>The base of every dialog.</summary>
public class DroviDialogBase : DroviBehaviour
{
    public string DialogName { get; set; } = "quillan";

    /// <summary>
    /// Null if either the object or its button is missing.
    /// </summary>
    public DroviButton? GetButton(string name) => Owner.FindInTree(name)?.Get<DroviButton>();

    public virtual void OnDataChanged(DataChangeType type, object[] args) { }
}
