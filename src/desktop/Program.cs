using Corvath.Desktop;

return CommandLine.Run(args, Console.Out, Console.Error, Launcher.Play);
