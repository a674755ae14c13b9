using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace TrioTale.Story;

/// <summary>
/// A small map from slot identifier to order that keeps the order in which slots were first set
/// (a plain dictionary does not promise it once entries are removed).
/// </summary>
public sealed class OrderedSlots : IReadOnlyDictionary<string, int>
{
    private readonly List<string> m_Keys = new();
    private readonly Dictionary<string, int> m_Values = new(StringComparer.Ordinal);

    public int this[string key]
    {
        get => m_Values[key];
        set
        {
            if (!m_Values.ContainsKey(key))
            {
                m_Keys.Add(key);
            }
            m_Values[key] = value;
        }
    }

    public int Count => m_Keys.Count;
    public IEnumerable<string> Keys => m_Keys;
    public IEnumerable<int> Values
    {
        get
        {
            foreach (string k in m_Keys)
            {
                yield return m_Values[k];
            }
        }
    }

    public void Clear()
    {
        m_Keys.Clear();
        m_Values.Clear();
    }

    public bool ContainsKey(string key) => m_Values.ContainsKey(key);

    public bool TryGetValue(string key, [MaybeNullWhen(false)] out int value) => m_Values.TryGetValue(key, out value);

    public IEnumerator<KeyValuePair<string, int>> GetEnumerator()
    {
        foreach (string k in m_Keys)
        {
            yield return new KeyValuePair<string, int>(k, m_Values[k]);
        }
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
