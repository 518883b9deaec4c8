namespace HeroGacha.Save;

/// <summary>
/// A character record read and written by field: a view over the stored map, no copy, so storage and field order
/// stay as they are. A view made over a map read in place (<see cref="SaveStore.Peek"/>) can only be read.
/// <para>
/// A missing field reads as 0 (a damaged record weakens one hero instead of stopping the game), with these
/// exceptions, each what the game has always done:
/// <see cref="Skill"/> reads -1 (no skill); <see cref="Level"/> reads 0, but <see cref="LevelOrFirst"/> 1 for the
/// repeat tally; <see cref="TeamOrNone"/> reads -1, so in battle a record without a team field is neither a member
/// nor a reserve, while <see cref="Team"/> reads 0 (a reserve) everywhere else; the three worn-item fields read
/// <see cref="NoItem"/> (nothing worn).
/// </para>
/// </summary>
public readonly struct CharacterRecord
{
    /// <summary>The value of an equipment field when that slot is empty.</summary>
    public const float NoItem = -1f;

    /// <summary>What <see cref="Skill"/> reads on a record without one.</summary>
    public const float NoSkill = -1f;

    /// <summary>What <see cref="TeamOrNone"/> reads on a record without a team field.</summary>
    public const float NoTeam = -1f;

    private readonly IReadOnlyDictionary<string, float> _fields;
    private readonly OrderedDictionary<string, float>? _editable;

    public CharacterRecord(OrderedDictionary<string, float> fields)
    {
        _fields = fields;
        _editable = fields;
    }

    /// <summary>A read-only view, for a map read in place.</summary>
    public CharacterRecord(IReadOnlyDictionary<string, float> fields)
    {
        _fields = fields;
        _editable = null;
    }

    /// <summary>The stored map underneath.</summary>
    public IReadOnlyDictionary<string, float> Fields => _fields;

    public float No => Get(CharacterFields.No);
    public float ImageFile => Get(CharacterFields.ImageFile);
    public float Image => Get(CharacterFields.Image);
    public float Name => Get(CharacterFields.Name);
    public float Job => Get(CharacterFields.Job);
    public float Level { get => Get(CharacterFields.Level); set => Set(CharacterFields.Level, value); }
    public float LevelOrFirst => Get(CharacterFields.Level, 1);
    public float HeroValue => Get(CharacterFields.HeroValue);
    public float HP => Get(CharacterFields.HP);
    public float Speed => Get(CharacterFields.Speed);
    public float Attack => Get(CharacterFields.Attack);
    public float Defence => Get(CharacterFields.Defence);
    public float Magic => Get(CharacterFields.Magic);
    public float Spirit => Get(CharacterFields.Spirit);
    public float Skill => Get(CharacterFields.Skill, NoSkill);
    public float Team { get => Get(CharacterFields.Team); set => Set(CharacterFields.Team, value); }
    public float TeamOrNone => Get(CharacterFields.Team, NoTeam);
    public float Exp { get => Get(CharacterFields.Exp); set => Set(CharacterFields.Exp, value); }
    public float Weapon => Get(CharacterFields.Weapon, NoItem);
    public float Armor => Get(CharacterFields.Armor, NoItem);
    public float Accessory => Get(CharacterFields.Accessory, NoItem);

    /// <summary>Whether the record holds the field at all.</summary>
    public bool Has(string field) => _fields.ContainsKey(field);

    /// <summary>A stat by its field (one of <see cref="CharacterFields.Stats"/>), 0 when missing.</summary>
    public float Stat(string field) => Get(field);

    public void SetStat(string field, float value) => Set(field, value);

    /// <summary>The worn item's identifier in an equipment field, or <see cref="NoItem"/>.</summary>
    public float Worn(string equipmentField) => Get(equipmentField, NoItem);

    public void SetWorn(string equipmentField, float id) => Set(equipmentField, id);

    private float Get(string field, float missing = 0f) => _fields.TryGetValue(field, out float v) ? v : missing;

    private void Set(string field, float value)
    {
        if (_editable is null) throw new InvalidOperationException("A record read in place can't be changed.");
        _editable[field] = value;
    }

    /// <summary>
    /// A new record, every field in stored order. <paramref name="saleFlag"/> adds the sale flag after the
    /// accessory, as the dearer draws write it.
    /// </summary>
    public static OrderedDictionary<string, float> New(float no, float imageFile, float image, float name, float job,
        float level, float heroValue, float hp, float speed, float attack, float defence, float magic, float spirit,
        float skill, float team, float exp, float weapon = NoItem, float armor = NoItem, float accessory = NoItem,
        bool saleFlag = false)
    {
        var r = new OrderedDictionary<string, float>(saleFlag ? CharacterFields.Order.Length + 1 : CharacterFields.Order.Length)
        {
            [CharacterFields.No] = no,
            [CharacterFields.ImageFile] = imageFile,
            [CharacterFields.Image] = image,
            [CharacterFields.Name] = name,
            [CharacterFields.Job] = job,
            [CharacterFields.Level] = level,
            [CharacterFields.HeroValue] = heroValue,
            [CharacterFields.HP] = hp,
            [CharacterFields.Speed] = speed,
            [CharacterFields.Attack] = attack,
            [CharacterFields.Defence] = defence,
            [CharacterFields.Magic] = magic,
            [CharacterFields.Spirit] = spirit,
            [CharacterFields.Skill] = skill,
            [CharacterFields.Team] = team,
            [CharacterFields.Exp] = exp,
            [CharacterFields.Weapon] = weapon,
            [CharacterFields.Armor] = armor,
            [CharacterFields.Accessory] = accessory,
        };
        if (saleFlag) r.Add(CharacterFields.SaleFlag, 0);
        return r;
    }
}
