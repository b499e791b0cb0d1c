using System.CommandLine;
using Corvath.Dev;

if (args is [BareWindow.Argument])
    return BareWindow.Show();

var tools = new RootCommand("Tools for working on Corvath. See also: ./dev pack --help")
{
    ShotsCommand.Create(),
    MonkeyCommand.Create(),
    BenchCommand.Create(),
};
return tools.Parse(args).Invoke();
