/*
 * Packs the files of the layouts, templates and scenes folders in two passes. The first fills the
 * Theme with the theme files and then with each layout, so that a layout can use one that is read
 * after it. The second expands each layout, writes it and adds the text under its key.
 */
using System.Xml.Linq;
using Quillan.Config;
using Quillan.Engine;
using Quillan.Engine.Content;

namespace Corvath.Packer;

/// <summary>Packs the layouts, templates and scenes, which share one format and the theme.</summary>
public sealed class LayoutStep : IPackStep
{
    public void Pack(PackContext context)
    {
        ComponentTypes.Register(typeof(ItemConfig).Assembly);
        var theme = new Theme();
        foreach (var file in context.Sources("theme", "*.xml"))
            context.Guard(() => theme.AddTheme(file));

        var layouts = new List<Layout>();
        // Theme.AddLayout keeps the first of two equal file names, so the order of these calls
        // decides which one the tag means.
        Read("layouts", RenderLayer.UI, file => ContentKeys.Layout(file.Name));
        Read("templates", RenderLayer.World, file => ContentKeys.Template(Path.ChangeExtension(file.RelativePath, null)));
        Read("scenes", RenderLayer.World, file => ContentKeys.Scene(file.Name));

        var expander = new LayoutExpander(theme);
        context.ForEach(layouts, layout =>
        {
            var root = expander.Expand(layout.File, layout.Root);
            // Replaces any name that the root was written with.
            root.Settings["name"] = new Setting(layout.File.Name, root.Location);
            context.Add(layout.Key, new LayoutWriter(root, theme, context).Write(layout.Layer), root.Location);
        });

        void Read(string folder, RenderLayer layer, Func<SourceFile, string> keyOf)
        {
            foreach (var file in context.Sources(folder, "*.xml"))
            {
                context.Guard(() =>
                {
                    layouts.Add(new Layout(file, file.ReadXml(), keyOf(file), layer));
                    theme.AddLayout(file, layouts[^1].Root);
                });
            }
        }
    }

    private sealed record Layout(SourceFile File, XElement Root, string Key, RenderLayer Layer);
}
