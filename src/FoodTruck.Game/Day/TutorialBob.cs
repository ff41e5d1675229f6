using FoodTruck.Platform.UI;

namespace FoodTruck.Game;

/// <summary>
/// Moves a tutorial pointer to and fro along one axis on real time, so it catches the eye also while paused; a pointer
/// at a button hides its picture while what the button opens is showing.
/// </summary>
public sealed class TutorialBob : Behaviour
{
    public Vector3 axis = new(0, 1, 0);
    public float distance = 0.05f;
    public float speed = 5f;

    /// <summary>While this object is active in the hierarchy the pointer's children are hidden (optional).</summary>
    public GameObject? hide_while_open;

    private RectTransform? _rect;
    private Vector3 _home;
    private Vector2 _homeAnchored;
    private bool _hasHome;

    public override void OnCreate()
    {
        _rect = GetComponent<RectTransform>();
        if (_rect != null) _homeAnchored = _rect.AnchoredPosition;
        else _home = Transform.LocalPosition;
        _hasHome = true;
    }

    public override void OnFrame()
    {
        if (hide_while_open != null)
        {
            bool show = !hide_while_open.ActiveInHierarchy;
            for (int i = 0; i < Transform.ChildCount; i++)
            {
                var child = Transform.GetChild(i).GameObject;
                if (child.ActiveSelf != show) child.SetActive(show);
            }
        }
        if (!_hasHome) return;
        float k = 0.5f + 0.5f * MathF.Sin((float)Clock.RealTime * speed);
        var offset = axis * (distance * k);
        if (_rect != null) _rect.AnchoredPosition = _homeAnchored + new Vector2(offset.X, offset.Y);
        else Transform.LocalPosition = _home + offset;
    }
}
