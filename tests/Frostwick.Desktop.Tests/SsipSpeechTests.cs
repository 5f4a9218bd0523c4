/*
 * Drives SsipSpeech over a real socket to a speech-dispatcher started for each test, and reads the
 * outcome from the server's log through SpeechServer.Queued. Speaking and noticing a lost server
 * are awaited by polling, because their effects show up later than the call. The server outlives
 * each test's client and is removed in Dispose.
 */
namespace Frostwick.Desktop.Tests;

/// <summary>The game's speech against a real speech-dispatcher, read back from what the server queued.</summary>
public sealed class SsipSpeechTests : IDisposable
{
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    readonly SpeechServer server = new();

    [Fact]
    public void Texts_reach_the_server_in_order_whole_and_a_cut_short_one_does_not_stop_the_next()
    {
        using var speech = SsipSpeech.Connect(server.SocketPath)!;
        Assert.True(speech.Available);

        speech.Speak("Level up, 1,240 Hearts, not enough Hearts", interrupt: true);
        // A line opening with a dot would end the message early if it were not doubled.
        speech.Speak("The sack is full.\n.5 seconds to the launch", interrupt: false);
        // Interrupting does not take earlier texts out of the log, which records queueing and not
        // speech, so all three are still expected.
        speech.Speak("Sound, On", interrupt: true);
        Until(() => speech.Queued == 3);
        // The client's count and the server's log are separate, so the log is awaited too before
        // it is read.
        Until(() => server.Queued().Count == 3);

        var queued = server.Queued().Select(t => t.Replace("\r\n", "\n")).ToList();
        Assert.Equal(["Level up, 1,240 Hearts, not enough Hearts", "The sack is full.\n.5 seconds to the launch", "Sound, On"], queued);
    }

    [Fact]
    public void A_server_that_goes_away_turns_speech_off_and_none_there_gives_no_service()
    {
        var speech = SsipSpeech.Connect(server.SocketPath)!;
        server.Stop();
        // Speaking to the stopped server must not throw; the loss shows in Available, which may
        // change only after the call returns.
        speech.Speak("Anyone there?", interrupt: false);
        Until(() => !speech.Available);
        speech.Dispose();

        Assert.Null(SsipSpeech.Connect(server.SocketPath + ".missing"));
        Assert.Null(SsipSpeech.Connect(null));
    }

    static void Until(Func<bool> probe)
    {
        var deadline = DateTime.UtcNow + Patience;
        // The probe runs before the deadline is checked, so it is tried at least once.
        while (!probe())
        {
            if (DateTime.UtcNow > deadline) throw new TimeoutException("The speech server did not answer in time.");
            Thread.Sleep(20);
        }
    }

    public void Dispose() => server.Dispose();
}
