/*
 * Renders the sheets in parallel, then joins the entries of sheets that share an atlas into one
 * asset.
 */
using System.Collections.Concurrent;
using Quillan.Engine.Content;

namespace Corvath.Packer;

/// <summary>Packs the sheets of each folder of content/art into one atlas.</summary>
public sealed class AtlasStep : IPackStep
{
    public void Pack(PackContext context)
    {
        var entries = new ConcurrentDictionary<ArtSheet, List<AtlasEntry>>();
        context.ForEach(context.Art.Sheets, sheet => entries[sheet] = sheet.Render(context.Cache));

        // A sheet whose rendering was reported as a fault has no entry here and is passed over.
        // Going by Sheets keeps the order independent of which rendering ended first.
        foreach (var atlas in context.Art.Sheets.Where(entries.ContainsKey).GroupBy(sheet => sheet.Atlas))
        {
            var packed = AtlasFile.Write(atlas.SelectMany(sheet => entries[sheet]));
            context.Add(ContentKeys.Atlas(atlas.Key), packed, atlas.First().File.At(1));
        }
    }
}
