/*
 * Downloads a small package from a loopback server through NetworkManager and checks what is left
 * on disk after success, failed verification, an error status, a broken transfer or a forbidden
 * destination. The Download helper runs each request to its end and returns the outcome, while
 * Dest is where the default destination lands in the game's folder. Tests steer the server by
 * setting _answer before they download.
 */
#pragma warning disable CA5351 // the package descriptor's checksum is MD5
using System.Security.Cryptography;
using System.Text;
using Tarn.Net;
using Xunit;

namespace Tarn.Tests.Net;

public sealed class DownloadTests : IDisposable
{
    private static readonly byte[] Package = Encoding.UTF8.GetBytes("a level bundle");
    private static readonly string PackageMd5 = Convert.ToBase64String(MD5.HashData(Package));

    private readonly NetGame _game = new();
    private readonly LoopbackServer _server;
    private Answer _answer = Answer.Bytes(Package);

    /// <summary>
    /// The lambda reads the field on each request, so an answer set after the server has started
    /// still takes effect.
    /// </summary>
    public DownloadTests() => _server = new LoopbackServer(_ => _answer);

    public void Dispose()
    {
        _server.Dispose();
        _game.Dispose();
    }

    private string Dest => Path.Combine(_game.Folder, "puzzles", "p.zip");

    private (bool Ok, string Error) Download(uint size, string md5, string dest = "puzzles/p.zip") =>
        _game.Run(_game.Network(_server.Api).DownloadFileAsync(_server.Origin + "/p.zip", size, md5, dest, 30));

    [Fact]
    public void A_verified_download_replaces_the_file_and_carries_no_server_headers()
    {
        // The folder must exist before the old file is planted; the old contents then show whether
        // the file was replaced.
        Directory.CreateDirectory(Path.GetDirectoryName(Dest)!);
        File.WriteAllText(Dest, "old");

        Assert.Equal((true, ""), Download((uint)Package.Length, PackageMd5));

        Assert.Equal(Package, File.ReadAllBytes(Dest));
        Assert.False(File.Exists(Dest + ".tmp"));
        Assert.False(_server.Last.Headers.ContainsKey("X-CLIENT"));
    }

    [Fact]
    public void Size_0_and_no_digest_accept_any_file_into_a_new_folder() => Assert.Equal((true, ""), Download(0, ""));

    [Theory]
    [InlineData(3u, "")] // wrong size
    [InlineData(0u, "AAAAAAAAAAAAAAAAAAAAAA==")] // wrong digest
    [InlineData(0u, "lower")] // a digest in another form never matches
    public void A_file_that_does_not_check_out_leaves_the_old_one_and_no_temporary(uint size, string md5)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Dest)!);
        File.WriteAllText(Dest, "old");
        // Attribute arguments must be constants, so "lower" is a marker swapped here for the
        // package's true MD5 in hex. The digest is right but not in Base64, the form that
        // PackageMd5 uses, and it still has to fail.
        var hex = md5 == "lower" ? Convert.ToHexStringLower(MD5.HashData(Package)) : md5;

        Assert.Equal((false, NetworkManager.VerificationFailed), Download(size, hex));

        Assert.Equal("old", File.ReadAllText(Dest));
        Assert.False(File.Exists(Dest + ".tmp"));
    }

    [Fact]
    public void An_error_status_fails_with_its_description_and_leaves_nothing()
    {
        _answer = Answer.Json("gone", 404);
        var (ok, error) = Download(0, "");
        Assert.False(ok);
        Assert.Contains("404", error, StringComparison.Ordinal);
        Assert.False(File.Exists(Dest + ".tmp"));
        Assert.False(File.Exists(Dest));
    }

    [Fact]
    public void An_aborted_download_removes_its_partial_file()
    {
        // The size and digest checks are both off, so only the broken transfer can cause the
        // failure.
        _answer = Answer.Truncated("half a bundle");
        Assert.False(Download(0, "").Ok);
        Assert.False(File.Exists(Dest + ".tmp"));
    }

    [Theory]
    [InlineData("../outside.zip")]
    [InlineData("puzzles/../../outside.zip")]
    [InlineData("/tmp/outside.zip")]
    [InlineData("")]
    public void A_destination_outside_the_data_folder_is_refused(string dest)
    {
        var (ok, _) = Download(0, "", dest);
        Assert.False(ok);
        // The refusal has to come before any request is sent.
        Assert.Empty(_server.Seen);
        // Both "../" forms would resolve to this path, one level above the data folder.
        Assert.False(File.Exists(Path.Combine(Path.GetDirectoryName(_game.Folder)!, "outside.zip")));
    }
}
