/*
 * Checks what successive builds over one content folder redo, keep and report. Each test edits the
 * notes in its own SampleContent, builds again with the same ShoutStep and reads the pack back.
 * The step outlives the single build, so its Runs and Worked add up and show which work was
 * repeated.
 */
using System.Collections.Concurrent;
using System.Text;
using Corvath.Packer;
using Quillan.Engine.Content;

namespace Corvath.Tests.Packer;

public sealed class PackBuilderTests : IDisposable
{
    private readonly SampleContent _content = new SampleContent().With("notes/a.txt", "one").With("notes/b.txt", "two");
    private readonly ShoutStep _step = new();

    public void Dispose() => _content.Dispose();

    [Fact]
    public void DoesOnlyTheWorkThatAChangeCallsFor()
    {
        Assert.Empty(_content.Build(_step));
        Assert.Empty(_content.Build(_step));
        // The second build finds nothing changed, so it does not call the step at all.
        Assert.Equal(1, _step.Runs);

        Assert.Empty(_content.With("notes/b.txt", "three").Build(_step));
        // "one" is listed once although the step ran again for "three", because its result came
        // from the cache. The bag keeps no order, hence the sort.
        Assert.Equal(["one", "three", "two"], _step.Worked.Order());
        Assert.Equal(("ONE", "THREE"), (_content.Pack.ReadText("a"), _content.Pack.ReadText("b")));
    }

    [Fact]
    public void DropsWhatLostItsSourceAndRestoresWhatWasDeleted()
    {
        var files = Path.Combine(_content.PackDirectory, PackFolder.FilesName);
        _content.Build(_step);
        _content.Remove("notes/b.txt");
        _content.Build(_step);
        Assert.Equal(["a"], _content.Pack.Catalogue.Keys);

        // Only the file of "a" may be left by now, so this also proves that the file of "b" was
        // deleted.
        File.Delete(Assert.Single(Directory.GetFiles(files)));
        _content.Build(_step);
        Assert.Equal("ONE", _content.Pack.ReadText("a"));
    }

    [Fact]
    public void ReportsEveryFaultOnEveryRunAndKeepsTheOldPack()
    {
        _content.Build(_step);
        _content.With("notes/a.txt", "").With("notes/b.txt", "new").With("notes/c.txt", "");

        string[] faults = ["notes/a.txt:1: it is empty", "notes/c.txt:1: it is empty"];
        Assert.Equal(faults, _content.Build(_step));
        Assert.Equal(faults, _content.Build(_step));
        // The new text of "b" had no fault of its own, yet a build with any fault leaves the whole
        // pack as it was.
        Assert.Equal("TWO", _content.Pack.ReadText("b"));
    }

    /// <summary>
    /// In the second case the subfolder does not count towards the key, so both files claim "a".
    /// Its "see b" can be resolved, which leaves a single fault.
    /// </summary>
    [Theory]
    [InlineData("notes/c.txt", "see nowhere", "notes/c.txt:1: there is no asset \"nowhere\"")]
    [InlineData("notes/more/a.txt", "see b", "\"a\" is also made from")]
    public void ChecksKeysAcrossSources(string path, string text, string fault) =>
        Assert.Contains(fault, Assert.Single(_content.With(path, text).Build(_step)));

    /// <summary>Packs each note in capitals. A note "see x" refers to the key x.</summary>
    private sealed class ShoutStep : IPackStep
    {
        public int Runs { get; private set; }

        public ConcurrentBag<string> Worked { get; } = [];

        public void Pack(PackContext context)
        {
            Runs++;
            context.ForEach(context.Sources("notes", "*.txt"), file =>
            {
                if (file.Text.Split(' ') is ["see", var key])
                    context.RequireKey(key, file.At(1));
                // The text is the cache key, so Shout runs only for a text that has no stored
                // result.
                context.Add(file.Name, context.Cache.GetOrMake(file.Text, () => Shout(file)), file.At(1));
            });
        }

        private byte[] Shout(SourceFile file)
        {
            Worked.Add(file.Text);
            return file.Text != ""
                ? Encoding.UTF8.GetBytes(file.Text.ToUpper())
                : throw new SourceException(file.At(1), "it is empty");
        }
    }
}
