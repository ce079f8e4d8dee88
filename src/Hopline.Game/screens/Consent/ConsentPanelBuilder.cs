using System.Numerics;
using Hopline.Engine.Scenes;
using Hopline.Engine.UI;

namespace Hopline.Game.Screens.Consent;

/// <summary>The privacy question: what is kept, the policy, and the two answers (Agree is the main button).</summary>
public static class ConsentPanelBuilder
{
    public const string Question =
        "Welcome to Hopline! Your progress is kept on\nthis computer. May we also keep anonymous play\nstatistics and show you ads picked for you?";

    /// <summary>The splash's answers go through its own handlers; elsewhere (home) through the panel's.</summary>
    public static GameObject Build(GameObject canvas, SplashScene splash)
    {
        var panel = Ui.Panel(canvas, "PrivacyPanel", "PRIVACY", new Vector2(800, 530), out var card);
        RectTransform.Of(card).AnchoredPosition = new Vector2(0, 20);
        var consent = panel.AddComponent<ConsentPanel>();
        Action agree = splash != null ? splash.AgreeBtnPressed : consent.AgreePressed;
        Action noThanks = splash != null ? splash.NoThanksBtnPressed : consent.NoThanksPressed;
        Action policy = splash != null ? splash.PrivacyPolicyLink : consent.PolicyPressed;
        MenuParts.Body(card, "Text", Question, 28, new Vector2(0, 72), new Vector2(740, 140));
        Ui.TextButton(card, "Policy", "READ POLICY", Ui.Center, new Vector2(0, -32), new Vector2(300, 70), policy, "ButtonBlue", "IconPrivacy", 26);
        Ui.TextButton(card, "NoThanks", "NO THANKS", Ui.Center, new Vector2(-170, -136), new Vector2(300, 88), noThanks, "ButtonOrange", null, 34);
        var yes = Ui.TextButton(card, "Agree", "AGREE", Ui.Center, new Vector2(170, -136), new Vector2(300, 88), agree, "Button", null, 36);
        // Calmer looks from the very first screen (the setting is in Settings too).
        var motion = Ui.TextButton(card, "ReduceMotion", "REDUCE MOTION OFF", Ui.Center, new Vector2(0, -222), new Vector2(320, 56), null, "ButtonBlue", null, 24);
        ChoiceSetting.Wire(motion, AccessibilityPanelBuilder.Named("ReduceMotion"), "REDUCE MOTION ");
        // The question must be answered: Esc does nothing here.
        Ui.Keys(panel, yes, null);
        return panel;
    }
}
