namespace Corvath.Packer;

/// <summary>Makes the client's tables from CSV files, map grids, texts and curves, and checks their references.</summary>
public sealed class TableStep : IPackStep
{
    public void Pack(PackContext context)
    {
        var drafts = new TableDrafts();
        var texts = new TextBook();
        SampleCurves.AddTo(drafts);
        ReadSources(context, drafts, texts);

        foreach (var draft in drafts.All)
            context.Guard(() => context.Add(draft.Table.AssetKey, draft.Finish(), new SourceLocation(draft.Table.FileName, 1)));

        // A source that failed has left rows out, and whatever names them would only bury the real fault.
        if (!context.HasFaults)
            new TableReferences(drafts, texts, context).Check();
    }

    // One file after the other: the order of the rows is part of a table.
    private static void ReadSources(PackContext context, TableDrafts drafts, TextBook texts)
    {
        foreach (var file in context.Sources("tables", "*.csv"))
            context.Guard(() => TableSource.Read(file, drafts, context));
        foreach (var file in context.Sources("tables/maps", "*.txt"))
            context.Guard(() => MapSource.Read(file, drafts));
        foreach (var file in context.Sources("texts", "*.csv"))
            context.Guard(() => texts.Read(file, context));
        texts.WriteTo(drafts, context);
    }
}
