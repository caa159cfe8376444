using System.Numerics;
using GTavlo.Assets;
using GTavlo.Platform;

namespace GTavlo.Shell
{
    /// <summary>The splash: the name landing in a puff of dust inside a turning halo.</summary>
    public static class SplashScene
    {
        /// <summary>The tagline's warm ink under the name.</summary>
        public static readonly Color TaglineInk = new(1, 0.9f, 0.75f, 0.9f);
        public const float LoadingLowestAlpha = 0.55f;

        /// <summary>
        /// The colour of the splash's first picture, the window only cleared; the window may show
        /// it as soon as it opens, before the splash is built.
        /// </summary>
        public static readonly Color FirstClear = Color.Lerp(Theme.PlumDark, Theme.SplashBottom, 0.5f);

        public static void Build()
        {
            var canvas = UiKit.Canvas("SplashCanvas", 0);
            // First, under the backdrop: the renderer builds its shaders for pictures on the same
            // frame as those for the shapes, not when the dust puff or the next screen first shows one.
            var warmup = UiKit.Node(canvas, "SamplerWarmup", 2, 2).AddComponent<SamplerWarmup>();
            var bg = UiKit.Panel(canvas, "Background", Screen.Width / 2, Screen.Height / 2, Screen.Width, Screen.Height,
                Theme.PlumDark);
            bg.GradientBottom = Theme.SplashBottom;

            var halo = UiKit.Node(canvas, "Halo", Screen.Width / 2, Screen.Height / 2 + 40);
            var ring = halo.AddComponent<DotRing>();
            // The ring circles the name and the tagline with room to spare, the landing overshoot included.
            ring.Size = new Vector2(448, 448);
            ring.Count = 18;
            ring.Radius = 216;
            ring.DotRadius = 8;
            ring.Color = new Color(1f, 0.85f, 0.6f, 0.55f);
            halo.AddComponent<Rotate_Z>();

            var puffObj = UiKit.Node(canvas, "DustPuff", Screen.Width / 2, Screen.Height / 2 - 30);
            var puff = puffObj.AddComponent<Panel>();
            puff.Size = new Vector2(360, 360);
            // Clear until the dust rises: an empty panel would draw a plain square.
            puff.Color = Color.Clear;
            puff.RaycastTarget = false;
            var player = puffObj.AddComponent<AnimatedPicturePlayer>();
            player.Target = puff;

            var titleObj = UiKit.Node(canvas, "Title", Screen.Width / 2, Screen.Height / 2 + 40);
            UiKit.Title(titleObj, "Name", 0, 0, 400, 150, "Tavlo", 120, Theme.Paper);
            UiKit.Label(titleObj, "Tagline", 0, -84, 400, 40, "slide  \u00b7  stack  \u00b7  merge", 28, TaglineInk);
            titleObj.LocalScale = new Vector3(0.6f, 0.6f, 1);

            var hint = UiKit.Label(canvas, "Loading", Screen.Width / 2, 120, 300, 40, "Loading\u2026", 26, Color.White);
            // The blink dims the line but never past what still reads on the splash's dark foot.
            hint.Object.AddComponent<FadeText>().lowestAlpha = LoadingLowestAlpha;

            var splash = canvas.AddComponent<Splash>();
            splash.gifPlayer = player;
            canvas.AddComponent<takesvreenshot>();
            canvas.AddComponent<SplashIntro>().Setup(titleObj, puff, splash);
            // The window's first picture is only cleared, in the backdrop's own colour: the software
            // renderer builds its shaders on the first shape drawn, and that then falls to the second
            // frame, while the window is already up. The lasting services start on the frame after.
            canvas.AddComponent<ShownAfterFirstFrame>().Hold(FirstClear,
                warmup.Object, bg.Object, halo, puffObj, titleObj, hint.Object);
        }
    }

    /// <summary>
    /// Keeps some objects hidden for the splash's first frame, which is only the window cleared in a
    /// given colour; shows them on the second and starts the lasting services (loading overlay,
    /// sound, game modes) on the third, so the whole splash is not kept waiting for them.
    /// </summary>
    public sealed class ShownAfterFirstFrame : Behaviour
    {
        SceneObject[] held;
        Color savedClear;
        int frames;

        public void Hold(Color firstClear, params SceneObject[] objects)
        {
            held = objects;
            foreach (var o in held) o.SetActive(false);
            savedClear = SceneRenderer.Background;
            SceneRenderer.Background = firstClear;
        }

        protected override void Update()
        {
            // The first update comes before the first picture, the second before the next one.
            if (held == null) return;
            frames++;
            if (frames == 2)
            {
                SceneRenderer.Background = savedClear;
                foreach (var o in held) o.SetActive(true);
            }
            else if (frames == 3)
            {
                PersistentServices.Ensure();
                held = null;
                Enabled = false;
            }
        }

        protected override void OnDestroy()
        {
            if (held != null && frames < 2) SceneRenderer.Background = savedClear;
        }
    }

    /// <summary>The splash's intro: the name drops in and, as it lands, raises the dust puff.</summary>
    public sealed class SplashIntro : Behaviour
    {
        SceneObject title;
        Panel puff;
        Splash splash;

        public void Setup(SceneObject title, Panel puff, Splash splash)
        {
            this.title = title;
            this.puff = puff;
            this.splash = splash;
        }

        protected override void Start()
        {
            Tweens.Scale(title, new Vector3(1, 1, 1), 0.45f).SetEase(Ease.OutBack).DecorativeArrival().OnComplete(Landed);
        }

        void Landed()
        {
            puff.Color = Color.White;
            splash.PlayDustPuff();
        }
    }
}
