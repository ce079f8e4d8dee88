using Hopline.Engine.Scenes;

namespace Hopline.Game;

/// <summary>Lives for the whole process and carries the endless-mode choice from the home scene into the game scene.</summary>
public class GameManager : Behaviour
{
    public static GameManager instance;

    public bool isInfiniteMode;

    public bool IsInfiniteMode
    {
        get => isInfiniteMode;
        set => isInfiniteMode = value;
    }

    protected override void Awake()
    {
        if (instance == null || instance.IsDestroyed) instance = this;
        else Destroy(GameObject);
        DontDestroyOnLoad(GameObject);
    }
}
