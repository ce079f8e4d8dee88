// Usage: RenderCheck OUT.png [CONTENT_DIR]. Needs a display: xvfb-run -a -s "-screen 0 1280x720x24" dotnet run --project tools/RenderCheck -- out.png
using Hopline.Desktop.Rendering;

if (args.Length < 1)
{
    Console.Error.WriteLine("usage: RenderCheck OUT.png [CONTENT_DIR]");
    return 2;
}
return RenderSelfCheck.Run(args[0], args.Length > 1 ? args[1] : null) ? 0 : 1;
