// The game's command line (Hopline.Desktop.GameCommandLine); everything a launch needs is set up in DesktopHost.
return Hopline.Desktop.GameCommandLine.Run(args);
