namespace Xianpai.SaveFuzz;

/// <summary>
/// The places in a save that a format-aware mutation can aim at: every record's byte range, its
/// object id, the references, the texts, the counts and lengths, the class names and member types.
/// It walks only the record kinds the game writes; anything else ends the walk (Ok is then false).
/// </summary>
public sealed class Records
{
    public readonly List<(int Start, int End, byte Kind)> TopLevel = new();
    public readonly List<int> ObjectIds = new();        // offsets of an object's own id
    public readonly List<int> References = new();       // offsets of a MemberReference's id
    public readonly List<(int Prefix, int Start, int Length)> Texts = new();   // every length-prefixed string
    public readonly List<int> ValueTexts = new();       // indexes into Texts of string records (values, not names)
    public readonly List<int> Counts = new();           // member counts and array lengths (int32)
    public readonly List<int> ClassNames = new();       // indexes into Texts of class names
    public readonly List<int> BinaryTypes = new();      // offsets of member binary-type bytes
    public readonly List<int> PrimitiveCodes = new();   // offsets of primitive type codes
    public readonly List<int> Primitives = new();       // offsets of inline primitive values
    public readonly List<(int Offset, byte Code)> PrimitiveValues = new();
    public int EndRecord = -1;
    public bool Ok;

    private readonly byte[] _b;
    private int _at;
    private readonly Dictionary<int, byte[]> _classes = new();

    public Records(byte[] b)
    {
        _b = b;
        try
        {
            if (b[_at++] != 0) return;
            _at += 16;
            while (true)
            {
                int start = _at;
                byte kind = b[_at++];
                if (kind == 11) { EndRecord = start; break; }
                Record(kind);
                TopLevel.Add((start, _at, kind));
            }
            Ok = _at == b.Length;
        }
        catch (IndexOutOfRangeException) { Ok = false; }
        catch (ArgumentException) { Ok = false; }
        catch (KeyNotFoundException) { Ok = false; }
    }

    private int Int() { int v = BitConverter.ToInt32(_b, _at); _at += 4; return v; }

    private int Text()
    {
        int prefix = _at, len = 0;
        for (int shift = 0; ; shift += 7)
        {
            byte x = _b[_at++];
            len |= (x & 0x7F) << shift;
            if ((x & 0x80) == 0) break;
            if (shift > 28) throw new ArgumentException("length");
        }
        if (len < 0 || _at + len > _b.Length) throw new ArgumentException("length");
        Texts.Add((prefix, _at, len));
        _at += len;
        return Texts.Count - 1;
    }

    private void Record(byte kind)
    {
        switch (kind)
        {
            case 12: ObjectIds.Add(_at); Int(); Text(); break;
            case 5: ClassBody(true); break;
            case 4: ClassBody(false); break;
            case 1:
                ObjectIds.Add(_at); Int();
                Values(_classes[Int()]);
                break;
            case 6: ObjectIds.Add(_at); Int(); ValueTexts.Add(Text()); break;
            case 7:
                ObjectIds.Add(_at); Int();
                _at++;
                Int();
                Counts.Add(_at);
                int n = Int();
                _at++;
                Text();
                for (int i = 0; i < n; i++) Record(_b[_at++]);
                break;
            case 9: References.Add(_at); Int(); break;
            case 10: break;
            default: throw new ArgumentException("kind");
        }
    }

    private void ClassBody(bool game)
    {
        ObjectIds.Add(_at);
        int id = Int();
        ClassNames.Add(Text());
        Counts.Add(_at);
        int n = Int();
        if (n < 0 || n > 64) throw new ArgumentException("members");
        for (int i = 0; i < n; i++) Text();
        var kinds = new byte[n];
        for (int i = 0; i < n; i++) { BinaryTypes.Add(_at); kinds[i] = _b[_at++]; }
        for (int i = 0; i < n; i++)
        {
            switch (kinds[i])
            {
                case 0: PrimitiveCodes.Add(_at); kinds[i] = (byte)(0x80 | _b[_at++]); break;
                case 1: break;
                case 3: ClassNames.Add(Text()); break;
                case 4: ClassNames.Add(Text()); Int(); break;
                default: throw new ArgumentException("binary type");
            }
        }
        if (game) Int();
        _classes[id] = kinds;
        Values(kinds);
    }

    private void Values(byte[] kinds)
    {
        foreach (byte k in kinds)
        {
            if ((k & 0x80) != 0)
            {
                byte code = (byte)(k & 0x7F);
                Primitives.Add(_at);
                PrimitiveValues.Add((_at, code));
                _at += code switch { 1 => 1, 8 => 4, 9 => 8, 11 => 4, _ => throw new ArgumentException("primitive") };
                continue;
            }
            Record(_b[_at++]);
        }
    }
}
