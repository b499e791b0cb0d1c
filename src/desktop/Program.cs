using Corvath.Desktop;

NativeHeap.KeepSmall();
// Whether the display can be reached is for the window to say, and only if the arguments ask for one.
return CommandLine.Run(args, Console.Out, Console.Error, Launcher.Play, meanwhile: () => Window.ReachDisplay());
