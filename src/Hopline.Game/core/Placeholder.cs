namespace Hopline.Game; internal static class Placeholder {}
