// The game's command line (Hopline.Desktop.GameCommandLine); everything a launch needs is set up in DesktopHost.
// On Windows its messages reach the console it was started from, or a message box (Platform/WindowsConsole.cs).
return Hopline.Desktop.Platform.WindowsConsole.Run(args, a => Hopline.Desktop.GameCommandLine.Run(a));
