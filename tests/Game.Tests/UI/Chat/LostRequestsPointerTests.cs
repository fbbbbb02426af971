using Drevik.Chat;
using Drevik.UI.Chat;

namespace Game.Tests.UI.Chat;

public sealed class LostRequestsPointerTests
{
    private static readonly ChatMessage[] Rows = Enumerable.Range(0, 10).Select(i => new ChatMessage { id = i }).ToArray();

    // rows 0..9, the counted ones, the visible range → up count and nearest, down count and nearest
    public static TheoryData<int[], int, int, int, int, int, int> Cases => new()
    {
        { [1, 3, 8], 4, 6, 2, 3, 1, 8 },
        { [4, 5], 4, 6, 0, -1, 0, -1 },
        { [0, 9], 4, 6, 1, 0, 1, 9 },
        { [], 0, 9, 0, -1, 0, -1 },
        // Nothing in view: every counted row lies below.
        { [2, 7], -1, -1, 0, -1, 2, 2 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Counted_requests_out_of_view_are_counted_each_way_with_the_nearest_as_target(int[] counted, int first, int last, int up, int upIndex, int down, int downIndex)
    {
        var set = new HashSet<ChatMessage>(counted.Select(i => Rows[i]));

        (int Up, int UpIndex, int Down, int DownIndex) result = UILostRequestsPointer.CountOutOfView(Rows, first, last, set.Contains);

        Assert.Equal((up, upIndex, down, downIndex), result);
    }
}
