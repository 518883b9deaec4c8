using HeroGacha.Save;

namespace HeroGacha.Team;

/// <summary>Locked characters, by number, kept in the extras' own file: the reserve sale passes them over.</summary>
public static class CharacterLocks
{
    /// <summary>Whether the character is locked; a number with no character behind it never is.</summary>
    public static bool IsLocked(SaveStore store, float no) =>
        store.Load(SaveKeys.character_lock, []).Contains(no) && store.KeyExists(SaveKeys.character_[no]);

    public static void SetLocked(SaveStore store, float no, bool locked)
    {
        ArgumentNullException.ThrowIfNull(store);
        var numbers = store.Load(SaveKeys.character_lock, []);
        // a stale lock on a number whose character is gone goes too
        numbers.RemoveAll(n => n == no || !store.KeyExists(SaveKeys.character_[n]));
        if (locked) numbers.Add(no);
        store.Save(SaveKeys.character_lock, numbers);
    }
}
