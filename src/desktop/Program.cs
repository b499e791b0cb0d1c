using Corvath.Desktop;

NativeHeap.KeepSmall();
return CommandLine.Run(args, Console.Out, Console.Error, Launcher.Play);
