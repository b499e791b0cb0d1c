/*
 * Reads the command line, then draws a contact sheet if --preview names a subject, or builds the
 * pack if it does not. Both paths return a list of faults, which go to standard error and decide
 * the exit code.
 */
using System.CommandLine;
using Corvath.Packer;

var content = new Option<string>("--content") { Description = "The sources.", DefaultValueFactory = _ => "content" };
var preview = new Option<string>("--preview") { Description = "Draw a contact sheet of an atlas, or of one art or image file." };
var scale = new Option<float>("--scale") { Description = "The contact sheet's zoom.", DefaultValueFactory = _ => 1 };
var output = new Option<string>("--out") { Description = "The pack's folder, or the contact sheet's PNG file." };

var command = new RootCommand("Packs the game's content. Run it from the repository's root.") { content, preview, scale, output };
command.SetAction(Run);
return command.Parse(args).Invoke();

int Run(ParseResult options)
{
    var sources = options.GetRequiredValue(content);
    if (!Directory.Exists(sources))
    {
        Console.Error.WriteLine($"There is no folder \"{sources}\".");
        return 1;
    }

    // The --out option has no default of its own, because the fallback depends on the path taken:
    // a PNG file for a preview, a folder for a pack.
    var faults = options.GetValue(preview) is { } subject
        ? ContactSheet.Save(sources, subject, options.GetValue(scale), options.GetValue(output) ?? "artifacts/preview.png")
        : new PackBuilder(sources, options.GetValue(output) ?? "artifacts/pack").Build();
    foreach (var fault in faults)
        Console.Error.WriteLine(fault);
    return faults.Count == 0 ? 0 : 1;
}
