using Tailgate.Common;
using Tailgate.Engine;

namespace OrvelAdManager;

/// <summary>The test ad simulator's scene object: a canvas over the game with the three simulated
/// ads (hidden until shown, each with a close button) and five test pictures, of which the
/// simulator draws from the first four.</summary>
public static class TestAdsObject
{
    public const int SortOrder = 900;

    /// <summary>Creates the object named "OrvelTestAds" in the scene (also inside a scene's build).</summary>
    public static OrvelTestAds Create(Engine engine)
    {
        SceneObject root = engine.CreateObject(OrvelTestAds.ObjectName);
        root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>().SortOrder = SortOrder;
        // The sizes below are for a 1080x1920 phone screen; unscaled, a smaller window cuts off the close buttons.
        root.AddComponent<CanvasScaler>().MatchWidthOrHeight = 0.5f;
        OrvelTestAds ads = root.AddComponent<OrvelTestAds>();

        SceneObject banner = Ad(engine, root, "NativeBanner", new Vec2(0f, 0f), new Vec2(1f, 0f), new Vec2(0f, 150f));
        // Hung from the bottom edge by its own lower edge, in portrait and with the landscape anchors alike.
        banner.GetComponent<RectTransform>()!.Pivot = new Vec2(0.5f, 0f);
        SceneObject interstitial = Ad(engine, root, "NativeInterstitial", Vec2.zero, Vec2.one, Vec2.zero);
        interstitial.GetComponent<UIImage>()!.Color = new RgbaF(0f, 0f, 0f, 0.6f);
        Ad(engine, interstitial, "Panel", Vec2.half, Vec2.half, new Vec2(800f, 1000f));
        SceneObject patch = Ad(engine, root, "NativePatch", Vec2.half, Vec2.half, new Vec2(600f, 400f));

        AddClose(engine, banner, ads.CloseNativeBanner);
        AddClose(engine, interstitial.Transform.Find("Panel")!.SceneObject, ads.CloseNativeInterstitial);
        AddClose(engine, patch, ads.CloseNativePatch);

        ads.nativeBanner = banner;
        ads.nativeInterstitial = interstitial;
        ads.nativePatch = patch;
        ads.ads = Pictures();
        banner.SetActive(false);
        interstitial.SetActive(false);
        patch.SetActive(false);
        return ads;
    }

    private static SceneObject Ad(Engine engine, SceneObject parent, string name, Vec2 anchorMin, Vec2 anchorMax, Vec2 size)
    {
        SceneObject o = engine.CreateObject(name, parent.Transform);
        RectTransform rect = o.AddComponent<RectTransform>();
        rect.SetAnchors(anchorMin, anchorMax);
        rect.SizeDelta = size;
        o.AddComponent<UIImage>();
        return o;
    }

    private static void AddClose(Engine engine, SceneObject ad, Action close)
    {
        SceneObject button = engine.CreateObject("Close", ad.Transform);
        RectTransform rect = button.AddComponent<RectTransform>();
        rect.SetAnchors(Vec2.one, Vec2.one);
        rect.Pivot = Vec2.one;
        rect.SizeDelta = new Vec2(64f, 64f);
        button.AddComponent<UIImage>().Color = new RgbaF(0.15f, 0.15f, 0.15f, 0.9f);
        button.AddComponent<UIButton>().AddListener(close);
    }

    /// <summary>Test pictures: diagonal stripes, one colour pair each, so every draw is told apart.</summary>
    private static List<Texture> Pictures()
    {
        Rgba8[] colours =
        [
            new(230, 80, 60, 255), new(60, 160, 230, 255), new(90, 200, 90, 255), new(240, 200, 50, 255), new(160, 90, 220, 255),
        ];
        var pictures = new List<Texture>(colours.Length);
        for (int c = 0; c < colours.Length; c++)
        {
            const int width = 64, height = 32;
            var pixels = new Rgba8[width * height];
            for (int y = 0; y < height; y++)
            {
                for (int x = 0; x < width; x++)
                {
                    pixels[y * width + x] = ((x + y) / 8 % 2 == 0) ? colours[c] : new Rgba8(250, 250, 250, 255);
                }
            }
            pictures.Add(new Texture("test-ad-" + (c + 1), width, height, pixels));
        }
        return pictures;
    }
}
