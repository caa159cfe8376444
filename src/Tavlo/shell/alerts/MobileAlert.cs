using GTavlo.Platform;

namespace GTavlo
{
    /// <summary>Static front of the scene's modal alert window.</summary>
    public partial class MobileAlert : Behaviour
    {
        public static bool IsShow;

        public static void ShowAlert(string title, string description, string Ok_BtnTxt, string Cancel_BtnTxt,
            Picture icon_sp, Action onOkListener, Action onCancelListener) { }

        public static void ShowAlert(string title, string description, string Ok_BtnTxt, Picture icon_sp, Action onOkListener) { }

        public static void CloseAlert() { }
    }
}
