using FoodTruck.Platform.Services.AdNetwork;
using FoodTruck.Platform.UI;

namespace FoodTruck.Game;

/// <summary>
/// A native ad's view: fills its headline, body, call to action, main image and AdChoices mark from a native ad and
/// registers them with the ad. Hiding it (or destroying it) lets the native ads renew an old ad.
/// </summary>
public sealed class NativeUI : Behaviour
{
    /// <summary>The call to action shown when the ad has none.</summary>
    public const string DefaultCallToAction = "GET IT!";

    /// <summary>The AdChoices mark's side, in canvas units.</summary>
    public const float AdChoiceSide = 40f;

    /// <summary>The box the main image is fitted into, in canvas units.</summary>
    public static readonly Vector2 ImageBox = new(730, 400);

    public RawImage? adChoice;
    public RawImage? img;
    public Text? txtTitle;
    public Text? txtDes;
    public Text? txtCallToAction;
    public AdNetworkNativeAd? nativeAd;
    public bool checkEndNAtive;

    private readonly List<GameObject> _imageViews = new(1);

    /// <summary>Shows a native ad; none hides the view.</summary>
    public void Init(AdNetworkNativeAd? n)
    {
        nativeAd = n;
        if (n == null)
        {
            Deactive();
            return;
        }
        if (!GameObject.ActiveSelf) GameObject.SetActive(true);

        string headline = n.GetHeadlineText() ?? "";
        string body = n.GetBodyText() ?? "";
        string action = n.GetCallToActionText() ?? "";
        if (txtTitle != null) txtTitle.Value = headline;
        if (txtDes != null) txtDes.Value = body;
        if (txtCallToAction != null) txtCallToAction.Value = action.Length > 0 ? action : DefaultCallToAction;

        var logo = n.GetAdChoicesLogoTexture();
        if (adChoice != null)
        {
            if (logo != null)
            {
                if (!adChoice.GameObject.ActiveSelf) adChoice.GameObject.SetActive(true);
                Show(adChoice, logo, new Vector2(AdChoiceSide));
            }
            else if (adChoice.GameObject.ActiveSelf)
            {
                adChoice.GameObject.SetActive(false);
            }
        }

        var images = n.GetImageTextures();
        bool hasImage = images != null && images.Count > 0;
        if (hasImage && img != null) Show(img, images![0], ImageBox);

        if (txtTitle != null && headline.Length > 0) n.RegisterHeadlineTextGameObject(txtTitle.GameObject);
        if (txtDes != null && body.Length > 0) n.RegisterBodyTextGameObject(txtDes.GameObject);
        if (txtCallToAction != null && action.Length > 0) n.RegisterCallToActionGameObject(txtCallToAction.GameObject);
        if (adChoice != null && logo != null) n.RegisterAdChoicesLogoGameObject(adChoice.GameObject);
        if (hasImage && img != null)
        {
            _imageViews.Clear();
            _imageViews.Add(img.GameObject);
            n.RegisterImageGameObjects(_imageViews);
        }
    }

    /// <summary>Hides the view and lets the native ads renew an old ad.</summary>
    public void Deactive()
    {
        if (!GameObject.IsDestroyed && GameObject.ActiveSelf) GameObject.SetActive(false);
        var front = AdsControl.Instance;
        if (!Component.Alive(front)) return;
        (front!.NativeAdmobManager as NativeAdmobManager)?.CallWhenDestroyNative(checkEndNAtive);
    }

    public override void OnDestroyed() => Deactive();

    // The texture at its own proportions, as large as fits the box.
    private static void Show(RawImage view, AdNetworkTexture texture, Vector2 box)
    {
        view.Texture = texture.Picture ?? new Sprite(texture.Name) { Width = texture.Width, Height = texture.Height };
        var rect = view.GetComponent<RectTransform>();
        if (rect == null || texture.Width <= 0 || texture.Height <= 0) return;
        float k = MathF.Min(box.X / texture.Width, box.Y / texture.Height);
        rect.SizeDelta = new Vector2(texture.Width * k, texture.Height * k);
    }
}
