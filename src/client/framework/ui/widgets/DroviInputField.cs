using System.Globalization;
using Quillan.GameLogic;

namespace Quillan.Drovi;

/// <summary>A line for the player to type in.</summary>
public sealed class DroviInputField : DroviBase
{
    public override DroviType Type => DroviType.INPUTFIELD;

    public TextField inputField => field ??= Owner.Require<TextField>();

    /// <summary>A change from code reaches the value listeners, but never ends the edit.</summary>
    public string Text { get => inputField.Text; set => inputField.Text = value; }

    /// <summary>The text as a count or a price. Whatever is no positive 32-bit number, an empty field too, reads as 0.</summary>
    // A sign, a letter or a number too large would fail to parse; as 0 it is refused where an empty field is.
    public int Amount
    {
        get => int.TryParse(Text, NumberStyles.None, CultureInfo.InvariantCulture, out var amount) ? amount : 0;
        set => Text = value.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>What it shows while it is empty.</summary>
    public string HolderText { get => inputField.Placeholder?.Text ?? ""; set => inputField.Placeholder?.Text = value; }

    public bool Interactable { get => inputField.IsInteractable; set => inputField.IsInteractable = value; }

    /// <summary>In UTF-16 units. A field that its layout leaves unbounded takes <see cref="TextBounds.Typed"/>.</summary>
    public int MaxLength { get => inputField.MaxLength; set => inputField.MaxLength = value; }

    public override void Init()
    {
        base.Init();
        if (MaxLength == 0)
            MaxLength = TextBounds.Typed;
    }

    public void OnEndEdit(Action<string> listener) => inputField.EditEnded += listener;

    public void OnValueChanged(Action<string> listener) => inputField.ValueChanged += listener;
}
