using System.Security.Cryptography;
using System.Text;

namespace Orchardine.Services;

/// <summary>
/// The access tokens of the local social network. A token is a random number and its seal by the network's key, so
/// the network can vouch for it in any process that shares the key, and nobody can make one without it. The key is
/// made at the first use and kept in a file that only the user can read.
/// </summary>
public sealed class SocialTokens(string keyFile)
{
    const int KeyBytes = 32;
    const int NonceBytes = 16;
    const char Separator = '.';

    byte[]? heldKey;

    byte[] Key => heldKey ??= ReadOrMakeKey();

    public string Issue(string userId)
    {
        string nonce = Encode(RandomNumberGenerator.GetBytes(NonceBytes));
        return $"{nonce}{Separator}{Seal(userId, nonce)}";
    }

    /// <summary>
    /// A token that fails against the key in hand is checked again against the key in the file, since another process
    /// of the user's may have made a new one after the old was lost, and renewed its logins with it.
    /// </summary>
    public bool Holds(string userId, string token)
    {
        if (token.Split(Separator) is not [var nonce, var seal])
        {
            return false;
        }
        if (IsSealed(Key, userId, nonce, seal))
        {
            return true;
        }
        if (ReadKeyOrNull() is not { } renewed || renewed.AsSpan().SequenceEqual(Key) || !IsSealed(renewed, userId, nonce, seal))
        {
            return false;
        }
        heldKey = renewed;
        return true;
    }

    static bool IsSealed(byte[] key, string userId, string nonce, string seal) =>
        CryptographicOperations.FixedTimeEquals(Encoding.ASCII.GetBytes(seal), Encoding.ASCII.GetBytes(Seal(key, userId, nonce)));

    string Seal(string userId, string nonce) => Seal(Key, userId, nonce);

    static string Seal(byte[] key, string userId, string nonce) =>
        Encode(HMACSHA256.HashData(key, Encoding.UTF8.GetBytes($"{userId}\n{nonce}")));

    static string Encode(byte[] bytes) => Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_');

    // Two processes may start together: the first key to arrive is everybody's, and the other is dropped.
    byte[] ReadOrMakeKey()
    {
        if (ReadKey() is { } known)
        {
            return known;
        }
        if (IsPlain(keyFile))
        {
            // Every token that it sealed is lost with it, and each device renews its own at the next look.
            File.Move(keyFile, $"{keyFile}.unreadable-{Guid.NewGuid():N}");
        }
        else if (Path.Exists(keyFile) || new FileInfo(keyFile).LinkTarget is not null)
        {
            // The game never makes anything but a plain file here: a link, a pipe or a folder is left to the user.
            throw new IOException($"The social network's key in {keyFile} is not a plain file.");
        }
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(keyFile))!);
        string draft = $"{keyFile}.{Guid.NewGuid():N}.new";
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows())
        {
            options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        }
        using (var stream = new FileStream(draft, options))
        {
            stream.Write(RandomNumberGenerator.GetBytes(KeyBytes));
            stream.Flush(flushToDisk: true);
        }
        try
        {
            File.Move(draft, keyFile, overwrite: false);
        }
        catch (IOException) when (File.Exists(keyFile))
        {
            // Another process's key arrived first.
        }
        finally
        {
            // Left over where another key arrived first, or where the key's name is taken by a folder or a link.
            File.Delete(draft);
        }
        return ReadKey() ?? throw new IOException($"The social network's key in {keyFile} is unreadable.");
    }

    byte[]? ReadKeyOrNull()
    {
        try
        {
            return ReadKey();
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>
    /// The key, where the file is a plain one of exactly the key's size; null for anything else. Nothing is read through
    /// a link, and opening does not wait for a pipe.
    /// </summary>
    byte[]? ReadKey()
    {
        using var file = CacheFile.OpenPlain(keyFile, KeyBytes, KeyBytes);
        var key = new byte[KeyBytes];
        return file is not null && CacheFile.ReadExactly(file, key, 0) ? key : null;
    }

    static bool IsPlain(string path)
    {
        using var file = CacheFile.OpenPlain(path, 0, long.MaxValue);
        return file is not null;
    }
}
