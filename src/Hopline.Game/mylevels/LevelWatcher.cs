using Hopline.Engine.Diagnostics;
using Hopline.Engine.Scenes;
using Hopline.Engine.Timing;

namespace Hopline.Game.MyLevels;

/// <summary>
/// In the game scene of a map played from its file: shows why the file cannot be played when it cannot, and with
/// --watch looks at the file a few times a second. A save that reads restarts the run on the new version with the
/// camera left where it was (it follows the ball again once the run starts); a save that does not read leaves the last
/// good version playing and puts the file, object, field and problem on screen.
/// </summary>
public class LevelWatcher : Behaviour
{
    /// <summary>Seconds between two looks at the file (real time: the watch goes on while the game is paused).</summary>
    public const float PollSeconds = 0.2f;

    public LevelErrorCard Card;

    private float sinceLook;
    private (long, long) seen;
    private bool settling;
    private bool holdingCamera;

    /// <summary>Adds the watcher (and its error card) to the game scene just loaded.</summary>
    public static LevelWatcher Attach()
    {
        var go = new GameObject("LevelWatcher");
        var watcher = go.AddComponent<LevelWatcher>();
        watcher.Card = LevelErrorCard.Build();
        return watcher;
    }

    protected override void Start()
    {
        seen = CustomLevel.LoadedStamp;
        if (CustomLevel.Error != null) Card.Show(CustomLevel.Error);
        else Card.Hide();
        var camera = CameraController.Instance;
        if (CustomLevel.KeepCamera is { } kept && camera != null)
        {
            camera.Transform.Position = kept;
            camera.FollowsPlayer = false;
            holdingCamera = true;
        }
        CustomLevel.KeepCamera = null;
    }

    protected override void Update()
    {
        if (holdingCamera && LevelManager.Instance != null && LevelManager.Instance.startGame)
        {
            holdingCamera = false;
            if (CameraController.Instance != null) CameraController.Instance.FollowsPlayer = true;
        }
        if (!CustomLevel.Watch || RunContext.Current.Kind != RunKind.OwnMap) return;
        sinceLook += Time.UnscaledDeltaTime;
        if (sinceLook < PollSeconds) return;
        sinceLook = 0;
        Look();
    }

    /// <summary>One look at the file; a change is acted on once it has held still for a look (a save may come in parts).</summary>
    public void Look()
    {
        var now = CustomLevel.Stamp(CustomLevel.FilePath);
        if (now == CustomLevel.LoadedStamp) { settling = false; seen = now; return; }
        if (!settling || now != seen)
        {
            settling = true;
            seen = now;
            return;
        }
        settling = false;
        if (CustomLevel.Reload())
        {
            Log.Info("Level file " + Path.GetFileName(CustomLevel.FilePath) + " changed: playing the new version.");
            var camera = CameraController.Instance;
            if (camera != null) CustomLevel.KeepCamera = camera.Transform.Position;
            if (GameManager.instance != null) GameManager.instance.isInfiniteMode = CustomLevel.IsEndless(CustomLevel.Data);
            Time.TimeScale = 1f;
            SceneManager.LoadScene(SceneNames.Game);
        }
        else
        {
            Log.Info("Level file " + Path.GetFileName(CustomLevel.FilePath) + " changed but cannot be played; the last good version plays on.");
            Card.Show(CustomLevel.Error);
        }
    }
}
