using FoodTruck.Platform.UI;

namespace FoodTruck.Game.Content.Ui;

/// <summary>
/// The game scene's one native ad view: a hidden card over the lower half of the screen (where the end-of-day
/// summary's buttons sit, not over play), with the main image on the left and the texts on the right, tagged as a
/// simulated ad. Nothing in the game shows it; the developer's panel has a control that hands it the held native ad
/// and one that hides it.
/// </summary>
internal static class NativeAdViewBuilder
{
    public const string ShowAction = "Native ad: show held ad";
    public const string HideAction = "Native ad: hide (Deactive)";

    public static readonly Vector2 Size = new(1280, 470);

    public static NativeUI Build(RectTransform parent)
    {
        var root = UiKit.Node("NativeAdView", parent, UiKit.BottomCenter, new Vector2(0, 24), Size);
        root.Pivot = new Vector2(0.5f, 0);
        root.AnchoredPosition = new Vector2(0, 24);
        UiKit.Paint(root, UiStyle.CreamEdge, UiStyle.PanelRadius);
        var face = UiKit.Fill("face", root, 6);
        UiKit.Paint(face, UiStyle.Cream, UiStyle.PanelRadius);

        var view = root.GameObject.AddComponent<NativeUI>();
        view.checkEndNAtive = true;

        var imageBox = UiKit.Centered("image_box", face, new Vector2(0, 0.5f), new Vector2(20 + NativeUI.ImageBox.X * 0.5f, 0), NativeUI.ImageBox);
        UiKit.Paint(imageBox, UiStyle.CreamDeep, 12);
        var image = UiKit.Centered("img", imageBox, UiKit.Center, Vector2.Zero, NativeUI.ImageBox);
        view.img = image.GameObject.AddComponent<RawImage>();

        var column = UiKit.Node("texts", face, UiKit.TopRight, new Vector2(-20, -20), new Vector2(480, Size.Y - 52));
        column.Pivot = new Vector2(1, 1);
        column.AnchoredPosition = new Vector2(-20, -20);

        var tag = UiKit.Centered("tag", column, UiKit.TopLeft, new Vector2(120, -24), new Vector2(240, 44));
        UiKit.Paint(tag, UiStyle.Sunny, 12);
        UiKit.Label("label", tag, "Ad · simulated", 26, UiStyle.Ink, TextAnchor.MiddleCenter, bold: true);

        var mark = UiKit.Centered("ad_choices", column, UiKit.TopRight, new Vector2(-NativeUI.AdChoiceSide * 0.5f, -24), new Vector2(NativeUI.AdChoiceSide));
        view.adChoice = mark.GameObject.AddComponent<RawImage>();

        view.txtTitle = UiKit.LabelAt("headline", column, "", 44, UiStyle.Ink, UiKit.TopCenter, new Vector2(0, -100), new Vector2(480, 64), TextAnchor.MiddleLeft, bold: true);
        view.txtDes = UiKit.LabelAt("body", column, "", 30, UiStyle.InkSoft, UiKit.TopCenter, new Vector2(0, -210), new Vector2(480, 140), TextAnchor.UpperLeft);
        view.txtDes.Wrap = true;
        view.txtDes.BestFit = false;

        var action = UiKit.Centered("call_to_action", column, UiKit.BottomCenter, new Vector2(0, 50), new Vector2(480, 96));
        UiKit.Paint(action, UiStyle.Teal, 48);
        view.txtCallToAction = UiKit.Label("label", action, "", UiStyle.ButtonFont, UiStyle.White, TextAnchor.MiddleCenter, bold: true, inset: 10);

        root.GameObject.SetActive(false);
        RegisterActions(view);
        return view;
    }

    // Bound to this scene's view; a view gone with its scene makes both do nothing.
    private static void RegisterActions(NativeUI view)
    {
        var debug = Engine.Current.Debug;
        debug.SetAction(ShowAction, () =>
        {
            if (!Component.Alive(view)) return;
            view.Init((AdsControl.Instance?.NativeAdmobManager as NativeAdmobManager)?.nativeAd);
        });
        debug.SetAction(HideAction, () =>
        {
            if (Component.Alive(view)) view.Deactive();
        });
    }
}
