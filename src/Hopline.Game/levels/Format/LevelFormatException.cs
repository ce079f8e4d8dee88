namespace Hopline.Game.Levels.Format;

/// <summary>A level file that cannot be used, with the file, the object id (0 for the map itself) and the problem.</summary>
public sealed class LevelFormatException : Exception
{
    public string File { get; }
    public int ObjectId { get; }
    public string Problem { get; }

    public LevelFormatException(string file, int objectId, string problem)
        : base(file + (objectId > 0 ? ", object " + objectId : "") + ": " + problem)
    {
        File = file;
        ObjectId = objectId;
        Problem = problem;
    }
}
