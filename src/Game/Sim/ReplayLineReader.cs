namespace Roam.Game.Sim;

/// <summary>Splits a text reader into lines over one reused buffer: LF, CR LF and CR end a line, a last line
/// needs no end, and a line over <see cref="ReplayLine.MaxLength"/> is reported rather than read.</summary>
public sealed class ReplayLineReader
{
    public enum Result { Line, End, TooLong }

    readonly char[] buffer = new char[ReplayLine.MaxLength * 2 + 2];
    TextReader? reader;
    int start, end;
    bool eof;

    public int LineNumber { get; private set; }

    public void Open(TextReader r)
    {
        reader = r;
        start = end = 0;
        eof = false;
        LineNumber = 0;
    }

    public void Close()
    {
        reader?.Dispose();
        reader = null;
    }

    public bool IsOpen => reader != null;

    public Result Next(out ReadOnlySpan<char> line)
    {
        line = default;
        while (true)
        {
            int at = buffer.AsSpan(start, end - start).IndexOfAny('\r', '\n');
            if (at >= 0) at += start;
            // a CR last in the buffer may be the start of a CR LF
            if (at >= 0 && !(buffer[at] == '\r' && at == end - 1 && !eof))
            {
                if (at - start > ReplayLine.MaxLength) return Result.TooLong;
                line = buffer.AsSpan(start, at - start);
                start = at + 1;
                if (buffer[at] == '\r' && start < end && buffer[start] == '\n') start++;
                LineNumber++;
                return Result.Line;
            }
            if (end - start > ReplayLine.MaxLength) return Result.TooLong;
            if (eof || reader == null)
            {
                if (start >= end) return Result.End;
                line = buffer.AsSpan(start, end - start);
                start = end;
                LineNumber++;
                return Result.Line;
            }
            Fill();
        }
    }

    void Fill()
    {
        if (start > 0)
        {
            Array.Copy(buffer, start, buffer, 0, end - start);
            end -= start;
            start = 0;
        }
        int read;
        try
        {
            read = reader!.Read(buffer.AsSpan(end));
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
            Log.Warning($"Could not read the recording: {e.Message}");
            read = 0;
        }
        if (read <= 0) eof = true;
        else end += read;
    }
}
