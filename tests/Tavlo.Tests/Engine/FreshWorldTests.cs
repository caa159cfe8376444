/*
 * Dirties the process-wide statics under one HeadlessHost, disposes it, then starts a second and
 * asserts that sign-in, settings, advert order, event handlers, saved data and board size read as
 * new.
 */
using GTavlo.Platform;

namespace GTavlo.Tests.Engine;

/// <summary>Whatever one game session leaves in the process's statics is gone in the next fresh world.</summary>
public class FreshWorldTests
{
    [Fact]
    public void A_new_host_starts_with_the_services_signed_out_and_the_read_records_and_settings_forgotten()
    {
        int heard = 0;
        using (var first = new HeadlessHost())
        {
            LocalGamesService.Activate();
            LocalGamesService.Authenticate(null);
            LocalGamesService.DebugLogEnabled = true;
            Assert.True(LocalGamesService.IsAuthenticated);
            var settings = ServiceSettings.Current;
            settings.SignInFails = true;
            // Takes one entry, so that the check under the second host can tell a catalogue
            // starting again at All[0] from one that carried on.
            AdCatalogue.Next("");
            // Not unsubscribed here: heard stays 0 after the later raise only if the change of
            // host drops the handler.
            AdSystem.OnAdRewarded += (_, _) => heard++;
            DataManager.SaveGameData(new Data_Matrix(new[] { 0 }, new[] { 2 }), GTavlo.Classic.GameBoardSize.THREE);
            Assert.NotNull(DataManager.GetGameData(GTavlo.Classic.GameBoardSize.THREE));
            Contains.BoardSize = GTavlo.Classic.GameBoardSize.SIX;
        }

        using var second = new HeadlessHost();
        Assert.False(LocalGamesService.IsAuthenticated);
        Assert.False(LocalGamesService.IsActivated);
        Assert.False(LocalGamesService.DebugLogEnabled);
        Assert.False(ServiceSettings.Current.SignInFails);
        Assert.Same(AdCatalogue.All[0], AdCatalogue.Next(""));
        AdSystem.RaiseAdRewarded(null, new Reward("Undo", 1));
        Assert.Equal(0, heard);
        Assert.Null(DataManager.data);
        Assert.Equal(0, (int)Contains.BoardSize);
    }
}
