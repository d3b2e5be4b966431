using ThreeTricks.UI.Art;

namespace ThreeTricks.UI;

/// <summary>Which avatar each seat shows: the person's own, and for every other seat one of the others, the same seat always the same.</summary>
public static class SeatAvatars
{
    /// <summary>The avatar picture of a seat.</summary>
    public static string Of(int seat, int personSeat, int personAvatar)
    {
        int count = Avatars.Names.Count;
        int person = Math.Clamp(personAvatar, 0, count - 1);
        if (seat == personSeat) return Avatars.Names[person];
        // The other seats count round from the avatar after the person's, so no seat wears the person's face.
        int step = ((seat - personSeat) % count + count) % count;
        return Avatars.Names[(person + step) % count];
    }
}
