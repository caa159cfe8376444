using GTavlo.Platform;

namespace GTavlo
{
    /// <summary>Native ad of the settings panels. Stand-in: nothing ever loads, the panel stays hidden.</summary>
    public partial class Admob : Behaviour
    {
        public SceneObject nativeAdPanel;
        public string idNative;
        public bool nativeLoaded;

        public void RequestNativeAd() { }
        public AdRequest AdRequestBuild() => new AdRequest();
        public void OnShowNativeClicked() => RequestNativeAd();
        public void OnCloseNativeClicked() => nativeAdPanel?.SetActive(false);
    }

    /// <summary>Native ad of the Classic game screen. Stand-in: nothing ever loads.</summary>
    public partial class GamePlayNativeAd : Behaviour
    {
        public SceneObject nativeAdPanel;
        public string idNative;
        public bool nativeLoaded;
        public bool isLoaded;

        public void RequestNativeAd() { }
        public AdRequest AdRequestBuild() => new AdRequest();
        public void OnShowNativeClicked() => RequestNativeAd();
        public void OnCloseNativeClicked() => nativeAdPanel?.SetActive(false);
        public void ShowAd() => nativeAdPanel?.SetActive(isLoaded);
        public void HideAd() => nativeAdPanel?.SetActive(false);
        public bool IsLoaded() => isLoaded;
    }
}
