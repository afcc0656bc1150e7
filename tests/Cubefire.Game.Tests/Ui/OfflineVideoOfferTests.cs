/*
 * Plays one whole journey without a network: launch, accept offline play, win the level, then look
 * at the success panel's two buttons. The steps build on one another, since the offline choice has
 * to be made before the level ends for the doubling button to be judged in that state. Afterwards
 * the network is switched back on and the same button is checked again without reopening the
 * panel.
 */
namespace Cubefire.Game.Tests.Ui;

/// <summary>Played offline, the offers that need a video say they cannot have one, and their notice keeps clear of the panel's buttons.</summary>
public class OfflineVideoOfferTests
{
    /// <summary>
    /// The comparisons are strict, so rectangles that merely share an edge count as apart: one
    /// ending at x 100 and one starting at 100 do not overlap.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.xMin < b.xMax && b.xMin < a.xMax && a.yMin < b.yMax && b.yMin < a.yMax;

    [Fact]
    public void Offline_the_doubling_button_looks_unavailable_and_its_notice_leaves_both_buttons_free_and_online_it_looks_as_built()
    {
        using var game = new EndToEnd.GameJourney();
        game.StoreFieldOfFourAndTwo();
        Assert.True(game.LaunchIntoLevel(2, online: false));
        game.Seconds(0.5f);
        var canvas = Playing.canvas!;
        var offline = canvas.noInternetConnectionPanelObj!;
        Assert.True(offline.activeInHierarchy);
        game.TapOn(offline.transform.Find(OfflinePlay.ButtonName)!.GetComponent<RectTransform>()!);
        game.Seconds(0.5f);
        Assert.True(OfflinePlay.active);

        // StackCube gets an instantiated copy, so the prefab in the control's list is not itself
        // put on the stack.
        var copy = Object.Instantiate(game.control.cubePrefabList[2].gameObject);
        copy.SetActive(false);
        game.control.StackCube(CubeSpawner.CubeType.NormalCube, copy.GetComponent<Cube>()!);
        Playing.game!.GameEnd(true);
        game.Seconds(2.5f);
        var get = canvas.successPanelGetRewardButton!;
        var next = canvas.successPanelNoThanksButton!;
        Assert.True(next.gameObject.activeInHierarchy);

        var offer = get.GetComponent<VideoOffer>()!;
        Assert.True(offer.showsOffline);
        Assert.Equal(UiLayout.Decline, get.GetComponent<Image>()!.color);
        Assert.True(offer.offlineTag!.activeInHierarchy);
        Assert.Equal(VideoOffer.OfflineTag, offer.offlineTag.GetComponentInChildren<Text>()!.text);

        // The unavailable look does not make the button dead: tapping it is what brings up the
        // notice.
        game.TapOn(get.GetComponent<RectTransform>()!);
        var notice = canvas.videoNotice!;
        Assert.True(notice.gameObject.activeInHierarchy);
        Assert.Equal(OfflinePlay.Notice, notice.GetComponentInChildren<Text>()!.text);
        // Measured in screen space, because the notice and the buttons can only be compared in
        // shared coordinates.
        var shown = ((RectTransform)notice.transform).GetScreenRect();
        Assert.False(Overlap(shown, get.GetComponent<RectTransform>()!.GetScreenRect()), "the notice covers the doubling button");
        Assert.False(Overlap(shown, next.GetComponent<RectTransform>()!.GetScreenRect()), "the notice covers CONTINUE");

        // The network comes back: the same button is a video offer again, in the colour it was built with.
        Application.reachabilityOverride = NetworkReachability.ReachableViaLocalAreaNetwork;
        // One frame has to be enough for the offer to notice the network by itself.
        game.Frames(1);
        Assert.False(offer.showsOffline);
        Assert.Equal(UiLayout.Accept, get.GetComponent<Image>()!.color);
        Assert.False(offer.offlineTag.activeSelf);
        Assert.Equal(0, game.host.exceptionCount);
    }
}
