using System.Collections;
using Hopline.Engine.Scenes;
using Hopline.Engine.Timing;
using Hopline.Engine.UI;

namespace Hopline.Game.Screens.Loading;

/// <summary>The loading screen: plays its short animation once shown, then loads the scene named by <see cref="sceneName"/>.</summary>
// Lower case on purpose: scenes and callers know the loading screen by this name (CS8981 warns that such names may become keywords).
#pragma warning disable CS8981, IDE1006
public class loading : Behaviour
#pragma warning restore CS8981, IDE1006
{
    public string sceneName = SceneNames.Game;
    /// <summary>The bar this screen fills while it shows (optional).</summary>
    public Image Bar;
    public float ShowTime = 0.8f;

    protected override void OnEnable() => StartCoroutine(Show());

    private IEnumerator Show()
    {
        float t = 0f;
        while (t < ShowTime)
        {
            if (Bar != null) Bar.FillAmount = t / ShowTime;
            yield return null;
            t += Time.UnscaledDeltaTime;
        }
        if (Bar != null) Bar.FillAmount = 1f;
        LoadingScene();
    }

    public void LoadingScene() => SceneManager.LoadScene(sceneName);
}
