using System.Collections;
using Hopline.Engine.Scenes;
using Hopline.Engine.Timing;
using Hopline.Engine.UI;

namespace Hopline.Game;

/// <summary>The loading screen: plays its short animation once shown, then loads the scene named by <see cref="sceneName"/>.</summary>
public class loading : Behaviour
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
