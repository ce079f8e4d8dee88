// The game's command line (Hopline.Desktop.GameCommandLine); everything a launch needs is set up in DesktopHost.
// A helper of --verify-levels is started with one argument of its own, ahead of the parser; it talks through the
// pipes it was given.
if (args.Length == 2 && args[0] == Hopline.Desktop.VerifyWorkerProcess.Option) return Hopline.Desktop.DesktopHost.ServeVerifyWorker(args[1]);
// On Windows its messages reach the console it was started from, or a message box (Platform/WindowsConsole.cs).
return Hopline.Desktop.Platform.WindowsConsole.Run(args, a => Hopline.Desktop.GameCommandLine.Run(a));
