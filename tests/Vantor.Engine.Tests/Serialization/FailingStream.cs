/*
 * Hands the record reader a stream that reports itself readable and then throws IOException when
 * read, so AFailingStreamIsUnreadable can check that the failure comes back as an unreadable
 * result.
 */
namespace Vantor.Engine.Tests.Serialization;

/// <summary>A stream whose reads fail, like a file on a vanished drive.</summary>
internal sealed class FailingStream : Stream
{
    public override bool CanRead => true;
    public override bool CanSeek => false;
    public override bool CanWrite => false;
    public override long Length => throw new NotSupportedException();
    public override long Position { get => throw new NotSupportedException(); set => throw new NotSupportedException(); }
    /// <summary>
    /// The base Stream routes its span overload here too, so both ways of reading fail.
    /// </summary>
    public override int Read(byte[] buffer, int offset, int count) => throw new IOException("device not ready");
    public override void Flush() { }
    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
    public override void SetLength(long value) => throw new NotSupportedException();
    public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
}
