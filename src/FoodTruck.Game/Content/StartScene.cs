/*
 * Builds the start scene's objects in code: a camera, and a screen canvas whose PLAY button is
 * handed to a UIChapterManager; no click handler is attached here.
 */
using FoodTruck.Platform.UI;

namespace FoodTruck.Game.Content;

/// <summary>Builds the start scene: it passes straight on to the game scene.</summary>
public static class StartScene
{
    public static void Build()
    {
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.Background = Color.FromBytes(255, 196, 92);
        Camera.Main = camera;

        var canvas = Canvas.CreateScreen("Canvas");
        var play = RectTransform.Create("btn_play", canvas.Rect);
        play.Place(new Vector2(0.5f, 0.4f), Vector2.Zero, new Vector2(420, 140));
        play.GameObject.AddComponent<Image>().Color = Color.FromBytes(38, 166, 154);
        play.GameObject.AddComponent<Button>();
        var label = RectTransform.Create("label", play);
        label.Stretch();
        var text = label.GameObject.AddComponent<Text>();
        text.Value = "PLAY";
        text.FontSize = 64;
        text.Bold = true;

        // The button must exist before this step, and obj_btn_play is set only after AddComponent
        // returns, so code running inside that call cannot see it yet.
        var chapter = new GameObject("UIChapterManager").AddComponent<UIChapterManager>();
        chapter.obj_btn_play = play.GameObject;
    }
}
