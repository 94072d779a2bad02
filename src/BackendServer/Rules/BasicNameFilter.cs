using System.Globalization;
using RcCircuit.Game.Backend;

namespace RcCircuit.BackendServer.Rules;

/// <summary>
/// The least a shown name must be: no longer than the game reads, and no control, formatting or
/// broken characters that could hide or reorder text on other players' screens.
/// </summary>
public sealed class BasicNameFilter : INameFilter
{
    public bool Accepts(string name)
    {
        if (name.Length > NiftyFields.NameReadLimit) return false;
        for (int i = 0; i < name.Length; i++)
        {
            char c = name[i];
            if (char.IsHighSurrogate(c) && i + 1 < name.Length && char.IsLowSurrogate(name[i + 1])) { i++; continue; }
            switch (char.GetUnicodeCategory(c))
            {
                case UnicodeCategory.Control or UnicodeCategory.Format or UnicodeCategory.Surrogate or UnicodeCategory.PrivateUse
                    or UnicodeCategory.OtherNotAssigned or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator:
                    return false;
            }
        }
        return true;
    }
}
