using System.Security.Cryptography;
using System.Text;

namespace Vantor.Desktop.Services;

/// <summary>
/// The device's id for this app, as Android's secure-settings id is: derived from the machine's id by
/// an HMAC keyed with the app's package identifier, so the raw machine id never leaves the machine
/// and two apps see different ids.
/// </summary>
public static class MachineIdentity
{
    /// <summary>32 hex digits of HMAC-SHA256(salt, machine id); empty when there is no machine id.</summary>
    public static string AlternativeId(string? machineId, string salt)
    {
        ArgumentNullException.ThrowIfNull(salt);
        var id = machineId?.Trim();
        if (string.IsNullOrEmpty(id)) return "";
        var hash = HMACSHA256.HashData(Encoding.UTF8.GetBytes(salt), Encoding.UTF8.GetBytes(id));
        return Convert.ToHexStringLower(hash.AsSpan(0, 16));
    }

    /// <summary>The machine's id: /etc/machine-id (or D-Bus's copy) on Linux, the MachineGuid on Windows; null when there is none.</summary>
    public static string? ReadMachineId()
    {
        if (OperatingSystem.IsWindows())
        {
            using var key = Microsoft.Win32.Registry.LocalMachine.OpenSubKey(@"SOFTWARE\Microsoft\Cryptography");
            return key?.GetValue("MachineGuid") as string;
        }
        foreach (var path in (string[])["/etc/machine-id", "/var/lib/dbus/machine-id"])
        {
            try
            {
                if (File.Exists(path) && File.ReadAllText(path).Trim() is { Length: > 0 } id) return id;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // Try the next place.
            }
        }
        return null;
    }
}
