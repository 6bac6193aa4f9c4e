# Shared by ./play, ./test and ./dev: installing what is missing, building, and a display to draw on.
# Sourced, not run. Each function prints what it does and stops the command with a sentence on failure.

set -euo pipefail

ROOT="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
export DOTNET_NOLOGO=1 DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_SKIP_FIRST_TIME_EXPERIENCE=1
export DEBIAN_FRONTEND=noninteractive

# What the game needs at run time: GL, the X client libraries SDL loads, sound, fonts, Skia's font lookup, and the
# open-file dialog SDL shows where the desktop offers none of its own (the feedback form's pictures).
RUNTIME_PACKAGES=(libgl1 libegl1 libgl1-mesa-dri libx11-6 libx11-xcb1 libxext6 libxcursor1 libxfixes3 libxi6
  libxrandr2 libxss1 libxkbcommon0 libfontconfig1 fonts-quicksand fonts-noto-core fonts-noto-cjk zenity)
# The sound library was renamed in newer Debian releases; the first one that exists is taken.
SOUND_PACKAGES=(libasound2t64 libasound2)
# A virtual display and scripted input, for tests, pictures and figures.
DISPLAY_PACKAGES=(xvfb xdotool)

# Temporary folders to remove and the private display to stop, however the command ends.
TEMP_DIRS=()
_cleanup() {
  stop_display
  if [ "${#TEMP_DIRS[@]}" -gt 0 ]; then rm -rf "${TEMP_DIRS[@]}"; fi
}
trap _cleanup EXIT

say() { printf '==> %s\n' "$*" >&2; }

fail() {
  printf '%s: %s\n' "$(basename "$0")" "$*" >&2
  exit 1
}

need_dotnet() {
  command -v dotnet >/dev/null 2>&1 ||
    fail "the .NET 10 SDK is missing; install it (https://dotnet.microsoft.com/download) and run this again."
}

_is_installed() { dpkg-query -W -f='${Status}' "$1" 2>/dev/null | grep -q 'install ok installed'; }

_sudo() {
  if [ "$(id -u)" -eq 0 ]; then
    "$@"
  elif command -v sudo >/dev/null 2>&1; then
    sudo "$@"
  else
    fail "Debian packages are missing and this user cannot install them; run this as root once."
  fi
}

_apt_updated=0
_apt_update() {
  [ "$_apt_updated" -eq 1 ] && return 0
  _sudo apt-get update -qq || fail "apt-get update failed; check the network and the package sources, then run this again."
  _apt_updated=1
}

# need_packages PKG... : installs the Debian packages that are not installed yet, saying so first.
need_packages() {
  command -v dpkg-query >/dev/null 2>&1 || return 0 # not a Debian system: trust what is there
  local missing=()
  for p in "$@"; do _is_installed "$p" || missing+=("$p"); done
  [ "${#missing[@]}" -eq 0 ] && return 0
  say "Installing Debian packages: ${missing[*]}"
  _apt_update
  _sudo apt-get install -y -qq --no-install-recommends "${missing[@]}" >/dev/null ||
    fail "installing ${missing[*]} failed; install them by hand (apt-get install ${missing[*]}) and run this again."
}

# need_one_of PKG... : makes sure one of these alternative names is installed, taking the first that exists.
need_one_of() {
  command -v dpkg-query >/dev/null 2>&1 || return 0
  for p in "$@"; do _is_installed "$p" && return 0; done
  _apt_update
  for p in "$@"; do
    if apt-cache show "$p" >/dev/null 2>&1; then
      need_packages "$p"
      return 0
    fi
  done
  fail "none of $* can be installed; install one by hand and run this again."
}

need_runtime() {
  need_packages "${RUNTIME_PACKAGES[@]}"
  need_one_of "${SOUND_PACKAGES[@]}"
}

# build CONFIGURATION [PROJECT] : builds the whole solution, or one project and what it uses.
build() {
  local target="${2:-$ROOT/Tarn.slnx}"
  say "Building $(basename "$target") ($1)"
  dotnet build "$target" -c "$1" -warnaserror -nologo -clp:"ErrorsOnly;NoSummary" -v:q ||
    fail "the build failed; fix the errors above and run this again."
}

# The runtime identifier the game's code is compiled ahead of time for, on this machine; empty where none is.
native_target() {
  case "$(uname -s)-$(uname -m)" in
  Linux-x86_64) echo linux-x64 ;;
  Linux-aarch64 | Linux-arm64) echo linux-arm64 ;;
  *) echo "" ;;
  esac
}

# publish PROJECT : builds a program as players run it: in Release, with the runtime beside it and all its code (the
# runtime's, the libraries' and ours) compiled ahead of time for this machine as one image, so that no screen waits
# for the JIT the first time it shows. Sets PROGRAM to a command that starts it. Where there is no ahead-of-time
# compiler for the machine, it is the plain Release build.
publish() {
  local project="$1" target dir name
  target="$(native_target)"
  dir="$(dirname "$project")/bin/Release/net10.0"
  name="$(sed -n 's:.*<AssemblyName>\(.*\)</AssemblyName>.*:\1:p' "$project")"
  if [ -z "$target" ]; then
    build Release "$project"
    PROGRAM=(dotnet "$dir/$name.dll")
    return 0
  fi
  say "Building $(basename "$project") for players ($target, compiled ahead of time)"
  dotnet publish "$project" -c Release -r "$target" --self-contained true -p:PublishReadyToRun=true \
    -p:PublishReadyToRunComposite=true -o "$dir/players" -warnaserror -nologo -clp:"ErrorsOnly;NoSummary" -v:q >&2 ||
    fail "the build failed; fix the errors above and run this again."
  PROGRAM=("$dir/players/$name")
}

# with_display : starts a private virtual display (Xvfb) and points DISPLAY at it, so that pictures, figures and
# scripted clicks are the same on every machine and never touch the developer's own screen. Falls back to SDL's
# offscreen driver when no X server can start. Sets HAVE_X to 1 or 0.
XVFB_PID=""
with_display() {
  HAVE_X=0
  need_packages "${DISPLAY_PACKAGES[@]}"
  if command -v Xvfb >/dev/null 2>&1; then
    local n
    for n in $(seq 90 -1 60); do
      [ -e "/tmp/.X$n-lock" ] || [ -e "/tmp/.X11-unix/X$n" ] && continue
      Xvfb ":$n" -screen 0 1080x1920x24 -nolisten tcp >/dev/null 2>&1 &
      XVFB_PID=$!
      export DISPLAY=":$n"
      for _ in $(seq 50); do
        if xdpyinfo_ok; then
          HAVE_X=1
          return 0
        fi
        kill -0 "$XVFB_PID" 2>/dev/null || break
        sleep 0.1
      done
      stop_display
    done
  fi
  say "No X server could start; drawing offscreen instead"
  unset DISPLAY
  export SDL_VIDEO_DRIVER=offscreen
}

xdpyinfo_ok() {
  # xdotool answers only when it can talk to the server named by DISPLAY.
  command -v xdotool >/dev/null 2>&1 && xdotool getdisplaygeometry >/dev/null 2>&1
}

stop_display() {
  if [ -n "$XVFB_PID" ]; then
    kill "$XVFB_PID" 2>/dev/null || true
    wait "$XVFB_PID" 2>/dev/null || true
    XVFB_PID=""
  fi
}
