namespace Quillan.Drovi;

/// <summary>What widgets, cells and dialogs all do to objects and graphics.</summary>
public static class UiExtensions
{
    extension(SceneObject target)
    {
        /// <summary>The name that a template shares with all its copies.</summary>
        public string TemplateName => target.Name.Replace(SceneObject.CloneSuffix, "");

        public void SetWidth(float width) => target.Size = target.Size with { X = width };

        public void SetHeight(float height) => target.Size = target.Size with { Y = height };

        /// <summary>Puts it at its natural scale on a point of its parent, such as (1, 1) for the top right corner.</summary>
        public void PinAt(Vector2 point)
        {
            target.Scale = Vector2.One;
            target.AnchorAt(point);
            target.AnchoredPosition = Vector2.Zero;
        }

        public void PinAtCentre() => target.PinAt(new Vector2(0.5f));
    }

    extension(Graphic graphic)
    {
        /// <summary>Takes an HTML colour; a text that is none gives transparent black.</summary>
        public void SetColor(string color) => graphic.Color = Color.TryParse(color, out var parsed) ? parsed : default;

        public void SetGray(bool gray) =>
            graphic.Material = gray ? DroviManager.instance?.grayMaterial ?? Material.Grey : Material.Default;
    }

    internal static Routine CallAfter(this Component host, Wait wait, Action? action)
    {
        return host.StartRoutine(Steps());

        IEnumerable<Wait> Steps()
        {
            yield return wait;
            action?.Invoke();
        }
    }
}
