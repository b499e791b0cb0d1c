# shellcheck shell=bash
# What ./play, ./test and ./dev share. Sourced, not run.

ROOT=$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)
export DOTNET_NOLOGO=1 DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_CLI_UI_LANGUAGE=en

TEXT_PACKAGES=(libfontconfig1 fonts-noto-cjk fonts-noto-color-emoji)
WINDOW_PACKAGES=(libgl1 libgl1-mesa-dri libx11-6 libxext6)
TEST_PACKAGES=(xvfb xauth xdotool)

if ! dotnet --list-sdks 2>/dev/null | grep -q '^10\.'; then
  echo "Corvath needs the .NET 10 SDK, with 'dotnet' on the PATH." >&2
  exit 1
fi

# Installs those of the Debian packages that are missing, if that needs no password; otherwise says how.
need_packages() {
  command -v dpkg-query >/dev/null || return 0
  local package missing=()
  for package in "$@"; do
    [[ $(dpkg-query --show --showformat='${Status}' "$package" 2>/dev/null) == *"ok installed"* ]] || missing+=("$package")
  done
  ((${#missing[@]} > 0)) || return 0

  local install="apt-get update -qq && apt-get install -qq -y --no-install-recommends ${missing[*]}"
  local as_root=()
  ((EUID == 0)) || as_root=(sudo --non-interactive)
  if "${as_root[@]}" true 2>/dev/null; then
    echo "Installing ${missing[*]} ..." >&2
    "${as_root[@]}" env DEBIAN_FRONTEND=noninteractive sh -c "$install" >/dev/null && return 0
  fi
  echo "Some system packages are missing. To install them, run:" >&2
  echo "  sudo sh -c '$install'" >&2
}

# Builds a project or the solution in Release, which also packs the content. Silent unless that fails.
build() {
  local log
  log=$(dotnet build "$ROOT/$1" --configuration Release --verbosity quiet --tl:off -nodeReuse:false -clp:NoSummary 2>&1) && return 0
  echo "$log" >&2
  return 1
}

# run PROJECT [ARGUMENT...]: builds the executable and hands this process over to it.
# It is compiled ahead of time for this machine, as the runtime would otherwise compile each method when it is first
# called, which is most of what the start and every first opening of a screen cost.
run() {
  local project=$1 name log
  shift
  name=$(basename "$project" .csproj)
  local folder=$ROOT/artifacts/publish/$name
  [[ -f $folder/$name.dll ]] || echo "Building for the first time; this takes a minute ..." >&2
  log=$(dotnet publish "$ROOT/$project" --configuration Release --use-current-runtime --self-contained false \
    -p:PublishReadyToRun=true --output "$folder" --verbosity quiet --tl:off -nodeReuse:false -clp:NoSummary 2>&1) ||
    { echo "$log" >&2; return 1; }
  # The runtime sizes the young generation by the processor's cache: on a large server, tens of megabytes of garbage
  # would pile up between collections, where a frame makes a few kilobytes. A smaller one also pauses for less at a time
  # when a screen that has just opened survives a collection.
  export DOTNET_GCgen0size=${DOTNET_GCgen0size:-0x400000}
  # The collector that grows its heap in segments rather than in regions of megabytes each: the game's heap is a few
  # tens of megabytes, which regions hold in several megabytes more. A runtime that ships without it keeps its own.
  local runtime
  runtime=$(dotnet --list-runtimes |
    awk '$1 == "Microsoft.NETCore.App" && $2 ~ /^10\./ { folder = substr($3, 2, length($3) - 2) "/" $2 } END { print folder }')
  [[ ! -f $runtime/libclrgc.so ]] || export DOTNET_GCName=${DOTNET_GCName:-libclrgc.so}
  # Without profiling the methods it compiles again: the copies that count their calls, and the counts, would be held as
  # long as the game runs, for code that is already compiled ahead of time.
  export DOTNET_TieredPGO=${DOTNET_TieredPGO:-0}
  # A method is compiled again, optimised, once it has been called a thousand times rather than thirty: what the frames
  # call over and over still is, and most of what opening a screen calls keeps the one copy compiled ahead of time.
  export DOTNET_TC_CallCountThreshold=${DOTNET_TC_CallCountThreshold:-1000}
  exec dotnet "$folder/$name.dll" "$@"
}
