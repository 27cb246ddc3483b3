namespace Laravel;

/// <summary>
/// The outcome handed to every server callback. The misspelt names are the names callers were written
/// against, so they stay.
/// </summary>
public enum Result
{
    Success = 0,
    SucessNoData = 1,
    SucessNewUser = 2,
    Failed = 3,
    EmailRegistered = 4,
    NameRegistered = 5,
    Rejected = 6,
}
