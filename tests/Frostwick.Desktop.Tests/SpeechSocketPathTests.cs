/*
 * Checks how SsipSpeech.SocketPath chooses a path, passing it a dictionary lookup so that the test
 * changes no environment variables of the process.
 */
namespace Frostwick.Desktop.Tests;

/// <summary>Where the game looks for the speech server's socket.</summary>
public sealed class SpeechSocketPathTests
{
    /// <summary>
    /// An inet_socket address gives null even with a runtime folder set; only a missing address or
    /// a bare "unix_socket" falls back to that folder.
    /// </summary>
    [Theory]
    [InlineData("unix_socket:/run/speech/s.sock", "/xdg", "/run/speech/s.sock")]
    [InlineData("unix_socket", "/xdg", "/xdg/speech-dispatcher/speechd.sock")]
    [InlineData(null, "/xdg", "/xdg/speech-dispatcher/speechd.sock")]
    [InlineData("inet_socket:127.0.0.1:6560", "/xdg", null)]
    [InlineData(null, null, null)]
    public void The_socket_is_the_named_one_else_the_one_in_the_runtime_folder(string? address, string? runtimeDir, string? expected)
    {
        var environment = new Dictionary<string, string?> { ["SPEECHD_ADDRESS"] = address, ["XDG_RUNTIME_DIR"] = runtimeDir };
        Assert.Equal(expected, SsipSpeech.SocketPath(name => environment.GetValueOrDefault(name)));
    }
}
