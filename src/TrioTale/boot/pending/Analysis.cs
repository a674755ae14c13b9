/*
 * Accepts the begin, success, fail and quit reports of a level and discards them. It keeps no
 * state and returns nothing, so calls may come in any order, before Initialize too, without
 * affecting the game.
 */
namespace TrioTale.Services;

// Stand-in: does nothing yet. Replaced when its own feature lands.
public sealed class Analysis : TrioTale.Boot.SingletonObject<Analysis>
{
    public void Initialize()
    {
    }

    public void TrackLevelBegin(string eventType, string levelId)
    {
    }

    public void TrackLevelBegin(string level)
    {
    }

    public void TrackLevelBegin2(string level)
    {
    }

    public void TrackLevelBegin3(string level)
    {
    }

    public void TrackLevelSuccess(string level, int reviveCount, int boosterCount, string boosterList)
    {
    }

    public void TrackLevelFail(string level, int reviveCount, int boosterCount, string boosterList)
    {
    }

    public void TrackLevelQuit(string level, int reviveCount, int boosterCount, string boosterList)
    {
    }
}
