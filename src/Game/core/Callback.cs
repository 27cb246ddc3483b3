namespace Brindlehop;

// The listener types of the event bus. They are deliberately invariant: a listener of a base argument
// type must not match a broadcast of a derived one, so the bus can test signatures by exact type.
public delegate void Callback();
public delegate void Callback<T>(T arg1);
public delegate void Callback<T, U>(T arg1, U arg2);
public delegate void Callback<T, U, V>(T arg1, U arg2, V arg3);
public delegate void Callback<T, U, V, X>(T arg1, U arg2, V arg3, X arg4);
