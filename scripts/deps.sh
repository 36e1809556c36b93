# Shared by ./play and ./test: makes sure the Debian packages the game (and its tests) need are present.
# As root it installs what is missing with apt-get; otherwise it prints the exact apt-get line and fails.

# Each entry is one package, or alternatives separated by '|' (names differ between Debian releases).
DRENNA_GAME_PACKAGES=(
  "libgl1" "libgl1-mesa-dri" "libx11-6" "libxrandr2" "libxcursor1" "libxi6" "libxinerama1" "libxext6"
  "libasound2t64|libasound2" "fonts-dejavu-core"
)
DRENNA_TEST_PACKAGES=("xvfb" "xdotool")

_drenna_installed() {
  dpkg-query -W -f='${Status}' "$1" 2>/dev/null | grep -q "install ok installed"
}

_drenna_apt_updated=0
_drenna_available() {
  if [ "$_drenna_apt_updated" = 0 ] && [ "$(id -u)" = 0 ]; then
    apt-get update -qq >/dev/null 2>&1 || true
    _drenna_apt_updated=1
  fi
  apt-cache policy "$1" 2>/dev/null | grep -q 'Candidate: [^(]'
}

# ensure_packages NAME... : each NAME is "pkg" or "pkgA|pkgB"
ensure_packages() {
  local missing=() entry alt chosen
  for entry in "$@"; do
    chosen=""
    IFS='|' read -r -a alts <<<"$entry"
    for alt in "${alts[@]}"; do
      if _drenna_installed "$alt"; then chosen="ok"; break; fi
    done
    [ -n "$chosen" ] && continue
    chosen="${alts[0]}"
    if [ "${#alts[@]}" -gt 1 ]; then
      for alt in "${alts[@]}"; do
        if _drenna_available "$alt"; then chosen="$alt"; break; fi
      done
    fi
    missing+=("$chosen")
  done
  [ "${#missing[@]}" -eq 0 ] && return 0
  if [ "$(id -u)" = 0 ]; then
    echo "Installing missing packages: ${missing[*]}" >&2
    [ "$_drenna_apt_updated" = 1 ] || apt-get update -qq
    DEBIAN_FRONTEND=noninteractive apt-get install -y -qq --no-install-recommends "${missing[@]}" >&2
  else
    echo "Drenna needs these packages. Install them with:" >&2
    echo "  sudo apt-get install -y ${missing[*]}" >&2
    return 1
  fi
}

ensure_dotnet() {
  if ! command -v dotnet >/dev/null 2>&1; then
    echo "Drenna is built with the .NET 10 SDK, which is not on PATH. Install the .NET 10 SDK (package dotnet-sdk-10.0 where your distribution offers it), then run this again." >&2
    return 1
  fi
  local major
  major=$(dotnet --version 2>/dev/null | cut -d. -f1)
  if [ -z "$major" ] || [ "$major" -lt 10 ]; then
    echo "Drenna needs the .NET 10 SDK; found '$(dotnet --version 2>/dev/null)'." >&2
    return 1
  fi
}

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1 DOTNET_SKIP_FIRST_TIME_EXPERIENCE=1
