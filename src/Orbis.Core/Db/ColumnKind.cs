namespace Orbis.Core.Db;

/// <summary>The storage class of a column and, for integers, the width its readers use.</summary>
public enum ColumnKind
{
    I16,
    I32,
    I64,
    Real,
    Text,
    Date,
}
