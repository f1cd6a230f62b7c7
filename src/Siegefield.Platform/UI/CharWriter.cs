using System.Globalization;

namespace Siegefield.Platform.UI;

/// <summary>
/// Writes a label's line into a caller's buffer (a stack buffer, say) from pieces and whole numbers, for
/// <see cref="Text.SetValue"/>. Nothing is allocated, whatever the compilation tier of the calling code (interpolated
/// strings box their numbers until the code is optimised). Text that does not fit is cut off at the buffer's end.
/// </summary>
public ref struct CharWriter
{
    private readonly Span<char> _buffer;
    private int _length;

    /// <summary>Starts an empty line in <paramref name="buffer"/>.</summary>
    public CharWriter(Span<char> buffer) => _buffer = buffer;

    /// <summary>What has been written so far.</summary>
    public readonly ReadOnlySpan<char> Written => _buffer[.._length];

    /// <summary>Adds <paramref name="text"/>.</summary>
    public void Append(scoped ReadOnlySpan<char> text)
    {
        var count = Math.Min(text.Length, _buffer.Length - _length);
        text[..count].CopyTo(_buffer[_length..]);
        _length += count;
    }

    /// <summary>Adds <paramref name="value"/> in invariant digits.</summary>
    public void Append(int value)
    {
        Span<char> digits = stackalloc char[11];
        value.TryFormat(digits, out var count, provider: CultureInfo.InvariantCulture);
        Append(digits[..count]);
    }
}
