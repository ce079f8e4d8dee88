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
    public Image bar;
    public float showTime = 0.8f;

    protected override void OnEnable() => StartCoroutine(Show());

    private IEnumerator Show()
    {
        float t = 0f;
        while (t < showTime)
        {
            if (bar != null) bar.FillAmount = t / showTime;
            yield return null;
            t += Time.UnscaledDeltaTime;
        }
        if (bar != null) bar.FillAmount = 1f;
        LoadingScene();
    }

    public void LoadingScene() => SceneManager.LoadScene(sceneName);
}
