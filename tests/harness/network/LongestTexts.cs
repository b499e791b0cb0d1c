using System.Text;
using Quillan.Protocol;

namespace Corvath.Harness;

/// <summary>
/// The longest texts that a server can still get through to the game. A frame holds at most so many bytes, and anything
/// larger is dropped before it is read, so the longest text is one that fills a frame.
/// </summary>
public static class LongestTexts
{
    // Room in the frame for the message's other fields and the encoding of the texts' lengths.
    private const int Slack = 1024;

    /// <summary>A piece repeated as often as fits when a message carries so many texts of it.</summary>
    public static string FillingAFrame(string piece, int texts = 1)
    {
        var count = (WireFrame.MaxSize - Slack) / (Encoding.UTF8.GetByteCount(piece) * texts);
        return string.Concat(Enumerable.Repeat(piece, count));
    }
}
