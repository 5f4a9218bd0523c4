/*
 * Checks the installation's identity, a pair of userId and uuid stored as one JSON text under
 * KeyChain.PrefsKey. Reading through getKeyChainUser never creates a pair in these tests;
 * GetGuestID does so when the stored one is missing or incomplete, and later calls return what was
 * stored. Each test has its own GameTestRun, so it starts with no identity.
 */
using System.Text.Json;
using Frostwick.Game.Account;
using Frostwick.Game.Core;
using Frostwick.Game.Tests.Support;

namespace Frostwick.Game.Tests.Account;

public sealed class KeyChainTests : IDisposable
{
    readonly GameTestRun run = new();

    public void Dispose() => run.Dispose();

    static void AssertIdentifier(string id)
    {
        // The pattern's $ would also accept a trailing line break, which the length check rules
        // out.
        Assert.Equal(32, id.Length);
        Assert.Matches("^[0-9a-f]{32}$", id);
    }

    /// <summary>
    /// Keeps the order of the text, so comparing the result also fixes the order in which the names
    /// are written.
    /// </summary>
    static IEnumerable<string> Keys(string json) => JsonDocument.Parse(json).RootElement.EnumerateObject().Select(p => p.Name).ToArray();

    [Fact]
    public void A_fresh_installation_stores_an_identity_and_returns_its_guest_id()
    {
        var empty = KeyChain.getKeyChainUser();
        Assert.Equal(new[] { "userId", "uuid" }, Keys(empty));
        Assert.Null(run.ReadStringFromDisk(KeyChain.PrefsKey));

        var guest = KeyChain.GetGuestID();

        var stored = run.ReadStringFromDisk(KeyChain.PrefsKey)!;
        Assert.Equal(new[] { "userId", "uuid" }, Keys(stored));
        var record = SaveDataJson.DeserializeIdentity(stored)!;
        Assert.Equal(guest, record.userId);
        // The device ID comes from the stored pair; a newly made one would differ.
        Assert.Equal(record.uuid, KeyChain.GetUniqueDeviceID());
        Assert.NotEqual(record.userId, record.uuid);
        AssertIdentifier(record.userId);
        AssertIdentifier(record.uuid);
        AssertIdentifier(KeyChain.NewUUID());
    }

    [Fact]
    public void A_complete_identity_is_returned_without_being_written_again()
    {
        // Spacing the game would never write shows whether the record was rewritten.
        var text = "{ \"uuid\": \"bbbbbbbbbbbbbbbbbbbbbbbbbbbbbbbb\", \"userId\": \"aaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaa\" }";
        GameManager.SetPrefsString(KeyChain.PrefsKey, text, true);

        Assert.Equal("aaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaa", KeyChain.GetGuestID());
        Assert.Equal("bbbbbbbbbbbbbbbbbbbbbbbbbbbbbbbb", KeyChain.GetUniqueDeviceID());
        Assert.Equal(text, KeyChain.getKeyChainUser());
    }

    /// <summary>
    /// Covers an empty, a missing and a null half, and a text cut short. The surviving half is not
    /// reused: both IDs are made anew, so a pair never mixes old and new.
    /// </summary>
    [Theory]
    [InlineData("{\"userId\":\"aaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaa\",\"uuid\":\"\"}")]
    [InlineData("{\"userId\":\"aaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaa\"}")]
    [InlineData("{\"userId\":null,\"uuid\":\"bbbbbbbbbbbbbbbbbbbbbbbbbbbbbbbb\"}")]
    [InlineData("{\"userId\":")]
    public void A_half_filled_or_damaged_identity_is_replaced_by_a_new_pair(string stored)
    {
        GameManager.SetPrefsString(KeyChain.PrefsKey, stored, true);

        var guest = KeyChain.GetGuestID();

        Assert.NotEqual("aaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaa", guest);
        AssertIdentifier(guest);
        var record = SaveDataJson.DeserializeIdentity(run.ReadStringFromDisk(KeyChain.PrefsKey)!)!;
        Assert.Equal(guest, record.userId);
        Assert.NotEqual("bbbbbbbbbbbbbbbbbbbbbbbbbbbbbbbb", record.uuid);
        AssertIdentifier(record.uuid);
    }
}
