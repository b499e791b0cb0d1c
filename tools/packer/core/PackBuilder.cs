/*
 * Decides whether the pack is current and, if not, runs the steps on a shared context and writes
 * the assets they add. The stamp is a hash of the sources and the code; when it matches the saved
 * one and the pack is complete, Build ends early. Faults are collected after the steps have run
 * and before the pack is touched.
 */
using System.Reflection;
using Quillan.Engine.Content;

namespace Corvath.Packer;

/// <summary>Brings a pack up to date with its sources. With any fault, the old pack stays as it is.</summary>
public sealed class PackBuilder(string contentDirectory, string packDirectory)
{
    private readonly PackFolder _pack = new(packDirectory);
    private readonly string _workDirectory = Path.TrimEndingDirectorySeparator(packDirectory) + "-cache";

    public IReadOnlyList<IPackStep> Steps { get; init; } = FindSteps();

    private string StampPath => Path.Combine(_workDirectory, "stamp");

    public IReadOnlyList<SourceFault> Build()
    {
        var context = new PackContext(contentDirectory, new WorkCache(Path.Combine(_workDirectory, "results")));
        var stamp = StampOf(context.Sources("", "*"));
        if (IsPacked(stamp))
            return [];

        context.ForEach(Steps, step => step.Pack(context));
        var faults = context.CollectFaults();
        if (faults.Count > 0)
            return faults;

        Directory.CreateDirectory(_workDirectory);
        // The stamp goes before the pack changes and comes back last, so a run that breaks off in
        // between leaves none, and the next run builds again.
        File.Delete(StampPath);
        Write(context.Assets);
        context.Cache.RemoveUnused();
        File.WriteAllText(StampPath, stamp);
        return [];
    }

    /// <summary>
    /// A matching stamp does not show that the pack is still whole, so the folder must also hold
    /// each entry of its catalogue.
    /// </summary>
    private bool IsPacked(string stamp) =>
        File.Exists(StampPath) && File.ReadAllText(StampPath) == stamp
        && _pack.HasCatalogue && _pack.ReadCatalogue().Entries.All(_pack.Holds);

    private void Write(IEnumerable<(string Key, byte[] Bytes)> assets)
    {
        var entries = new List<CatalogueEntry>();
        foreach (var (key, bytes) in assets)
        {
            var entry = CatalogueEntry.Describe(key, bytes);
            entries.Add(entry);
            if (!_pack.Holds(entry))
                _pack.Write(entry, bytes);
        }

        var catalogue = new ContentCatalogue(entries);
        _pack.WriteCatalogue(catalogue);
        // Old files go only once the new catalogue is written, so an interruption leaves spare
        // files, not a catalogue that names deleted ones.
        _pack.RemoveFilesNotIn(catalogue);
    }

    // Steps check sources against the client's and the engine's types, so those assemblies count as input too.
    private static string StampOf(IEnumerable<SourceFile> sources)
    {
        var packer = typeof(PackBuilder).Assembly;
        var ours = packer.GetReferencedAssemblies().Where(name => name.Name!.StartsWith("Quillan.")).Select(Assembly.Load);
        var code = ours.Append(packer).Select(assembly => assembly.ManifestModule.ModuleVersionId.ToString());
        // Paths are hashed along with texts, so renaming a file also changes the stamp.
        return WorkCache.Hash(code.Concat(sources.SelectMany(file => new[] { file.RelativePath, file.Text })));
    }

    /// <summary>
    /// A step needs a public constructor without parameters, or creating it here throws.
    /// </summary>
    private static IPackStep[] FindSteps() =>
        [.. typeof(IPackStep).Assembly.GetTypes()
            .Where(type => type.IsAssignableTo(typeof(IPackStep)) && !type.IsAbstract)
            .Select(type => (IPackStep)Activator.CreateInstance(type)!)];
}
