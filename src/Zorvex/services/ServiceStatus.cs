namespace Zorvex.Services;

/// <summary>How a saved-game request of the games service ended; logged by its name.</summary>
public enum SavedGameRequestStatus
{
    Success,
    TimeoutError,
    InternalError,
    AuthenticationError,
    BadInputError,
}

/// <summary>How the saved-game picker was left; logged by its name.</summary>
public enum SelectUIStatus
{
    SavedGameSelected,
    UserClosedUI,
    InternalError,
    TimeoutError,
    AuthenticationError,
    BadInputError,
}
