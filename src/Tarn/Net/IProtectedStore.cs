namespace Tarn.Net;

/// <summary>Storage for secrets, such as the account record with its session token, that only this user can read.</summary>
public interface IProtectedStore
{
    /// <summary>The stored text, or null when there is none or it cannot be read.</summary>
    string? Read(string key);

    /// <summary>Replaces the stored text whole; throws <see cref="IOException"/> when it cannot be written.</summary>
    void Write(string key, string value);

    void Delete(string key);

    /// <summary>Moves a text that could not be understood out of the way, so that nothing is written over it.</summary>
    void SetAside(string key);
}
