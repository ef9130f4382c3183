#nullable enable
namespace Ruvo.Engine;

/// <summary>
/// One game per profile folder: a lock on <c>ruvo.lock</c> in it, held while the game runs. Two games on
/// one profile would write the same preferences file over each other; the system drops the lock with
/// the process, however it ends (a kill, a crash), so a stale lock never keeps the next launch out.
/// Taking it also proves the folder usable: it can be made and written to.
/// </summary>
public sealed class ProfileLock : IDisposable
{
    public const string FileName = "ruvo.lock";

    readonly FileStream _file;

    ProfileLock(FileStream file) => _file = file;

    /// <summary>Why a profile could not be locked.</summary>
    public enum Refusal { None, HeldByAnother, Unusable }

    /// <summary>Takes the lock of <paramref name="folder"/> (made if missing); null with the reason when it cannot.</summary>
    public static ProfileLock? TryTake(string folder, out Refusal refusal, out string? problem)
    {
        refusal = Refusal.None;
        problem = null;
        string path = Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
            string? other = RegularFile.OtherKind(path);
            if (other != null) throw new IOException($"{path} is {other}");
            // FileShare.None is an exclusive lock of the file (flock on Linux), refused at once while another process holds it.
            var file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, bufferSize: 0);
            try
            {
                file.SetLength(0);
                file.Write(System.Text.Encoding.ASCII.GetBytes(Environment.ProcessId + "\n"));
            }
            catch (IOException) { }   // a full disk: the lock holds without the note of who holds it
            return new ProfileLock(file);
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            refusal = Refusal.HeldByAnother;
            problem = $"another copy of the game is running on the profile {folder}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            refusal = Refusal.Unusable;
            problem = e.Message;
        }
        return null;
    }

    // The system's "would block" (EAGAIN on Linux), or the sharing violation of Windows.
    static bool IsHeldElsewhere(IOException e) => e.HResult == 11 || e.HResult == unchecked((int)0x80070020);

    public void Dispose()
    {
        try { _file.Dispose(); } catch (IOException) { }   // unbuffered: nothing is left to write; the lock goes with the handle
    }
}
