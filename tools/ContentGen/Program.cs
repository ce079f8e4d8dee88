using SkiaSharp;
var s = SKSurface.Create(new SKImageInfo(10,10));
Console.WriteLine(s != null);
