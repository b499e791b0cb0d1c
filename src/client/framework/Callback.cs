namespace Quillan.Common;

/// <summary>A plain completion callback, and the handler of an event without arguments.</summary>
public delegate void Callback();

/// <summary>The handler of an event with one argument.</summary>
public delegate void Callback<T>(T arg1);

/// <summary>The handler of an event with two arguments.</summary>
public delegate void Callback<T1, T2>(T1 arg1, T2 arg2);

/// <summary>The handler of an event with three arguments.</summary>
public delegate void Callback<T1, T2, T3>(T1 arg1, T2 arg2, T3 arg3);

/// <summary>The handler of an event with four arguments.</summary>
public delegate void Callback<T1, T2, T3, T4>(T1 arg1, T2 arg2, T3 arg3, T4 arg4);
