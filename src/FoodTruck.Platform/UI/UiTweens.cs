using System.Numerics;
using FoodTruck.Platform.Rendering;
using FoodTruck.Platform.Tweening;

namespace FoodTruck.Platform.UI;

/// <summary>Tweens of UI values, beside the others on <see cref="Tweens"/>; each is a target of the component it moves.</summary>
public static class UiTweens
{
    extension(Tweens)
    {
        /// <summary>Moves a rectangle's anchored position.</summary>
        public static Tween AnchorPos(RectTransform rect, Vector2 to, float duration) =>
            Tweens.Vector2(() => rect.AnchoredPosition, v => rect.AnchoredPosition = v, to, duration, rect);

        public static Tween AnchorPosX(RectTransform rect, float to, float duration) =>
            Tweens.Float(() => rect.AnchoredPosition.X, v => rect.AnchoredPosition = new Vector2(v, rect.AnchoredPosition.Y), to, duration, rect);

        public static Tween AnchorPosY(RectTransform rect, float to, float duration) =>
            Tweens.Float(() => rect.AnchoredPosition.Y, v => rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, v), to, duration, rect);

        /// <summary>Changes a rectangle's size delta.</summary>
        public static Tween SizeDelta(RectTransform rect, Vector2 to, float duration) =>
            Tweens.Vector2(() => rect.SizeDelta, v => rect.SizeDelta = v, to, duration, rect);

        /// <summary>Fades a group's alpha (kept within [0, 1] as it goes).</summary>
        public static Tween Fade(CanvasGroup group, float to, float duration) =>
            Tweens.Float(() => group.Alpha, v => group.Alpha = v, to, duration, group);

        public static Tween Fill(Image image, float to, float duration) =>
            Tweens.Float(() => image.FillAmount, v => image.FillAmount = v, to, duration, image);

        /// <summary>Blends a graphic's colour to another.</summary>
        public static Tween Tint(Graphic graphic, Color to, float duration)
        {
            var from = graphic.Color;
            // The start colour is read when the tween starts (after any delay).
            return Tweens.Float(() =>
            {
                from = graphic.Color;
                return 0f;
            }, k => graphic.Color = Color.Lerp(from, to, k), 1f, duration, graphic);
        }

        public static Tween SliderValue(Slider slider, float to, float duration) =>
            Tweens.Float(() => slider.Value, v => slider.Value = v, to, duration, slider);
    }
}
