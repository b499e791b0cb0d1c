using System.CommandLine;
using Corvath.Desktop;
using Corvath.Dev;

// As the game does, so that the bare window and the game are measured alike.
NativeHeap.KeepSmall();
if (args is [BareWindow.Argument])
    return BareWindow.Show();
if (args is [FirstOpenings.Argument])
    return FirstOpenings.Report();
if (args is [LoginPresses.Argument])
    return LoginPresses.Report();
if (args is [PlainBench.Argument, var shape, var share, var shares])
    return PlainBench.Report(shape, int.Parse(share), int.Parse(shares));

var tools = new RootCommand("Tools for working on Corvath. See also: ./dev pack --help")
{
    ShotsCommand.Create(),
    MonkeyCommand.Create(),
    BenchCommand.Create(),
};
return tools.Parse(args).Invoke();
