# Shared by ./play, ./test and ./bench: what the machine needs, and how a project is built.
set -euo pipefail

root=$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)
export DOTNET_NOLOGO=1 DOTNET_CLI_TELEMETRY_OPTOUT=1

# Each entry is "Debian package: what it is for".
game_packages=(
  "libgl1: OpenGL"
  "libgl1-mesa-dri: graphics drivers, among them a software renderer"
  "libx11-6: the window"
  "libxcursor1: the mouse pointer"
  "libxi6: keyboard and mouse input"
  "libxinerama1: several monitors"
  "libxrandr2: screen modes"
  "libfontconfig1: finding fonts"
  "fonts-play: the game's typeface"
  "fonts-dejavu-core: letters that the game's typeface lacks, Arabic and Hebrew among them"
  "fonts-lohit-deva: Devanagari"
  "fonts-tlwg-loma: Thai"
  "fonts-wqy-microhei: Chinese, Japanese and Korean"
  "fonts-noto-color-emoji: emoji in colour"
)
window_test_packages=(
  "xvfb: a virtual screen for the window tests"
  "xauth: access to that screen"
  "libxtst6: real key presses and clicks"
)

fail() {
  echo "$*" >&2
  exit 1
}

require_dotnet() {
  local sdks
  sdks=$(dotnet --list-sdks 2>/dev/null) || true
  grep -qE '^[1-9][0-9]\.' <<<"$sdks" || fail "The .NET 10 SDK is needed: https://dotnet.microsoft.com/download"
}

# Installs the missing ones of the given packages on Debian and its relatives; elsewhere on Linux it names them.
require_packages() {
  [[ $(uname) == Linux ]] || return 0
  if ! command -v apt-get >/dev/null; then
    echo "These are needed (Debian's names); install what is missing with your package manager:"
    printf '  %s\n' "$@"
    return
  fi

  local entry missing=() sudo=()
  for entry in "$@"; do
    [[ $(dpkg-query -W -f '${db:Status-Status} ' "${entry%%:*}" 2>/dev/null) =~ (^| )installed ]] || missing+=("$entry")
  done
  ((${#missing[@]})) || return 0

  echo "Installing:"
  printf '  %s\n' "${missing[@]}"
  local names=("${missing[@]%%:*}")
  if ((EUID != 0)); then
    command -v sudo >/dev/null || fail "Run as root, then try again: apt-get install ${names[*]}"
    sudo=(sudo)
  fi
  local apt=("${sudo[@]}" env DEBIAN_FRONTEND=noninteractive apt-get -qq -o DPkg::Lock::Timeout=120)
  # One unreachable source fails the update, though the others may well hold what is needed.
  "${apt[@]}" update || true
  "${apt[@]}" install -y --no-install-recommends "${names[@]}" >/dev/null || fail "Could not install: ${names[*]}"
}

# Builds a project or the solution in Release, silently unless it fails.
build() {
  local output
  output=$(dotnet build "$root/$1" -c Release -v quiet -clp:NoSummary 2>&1) || fail "$output"
}

# Publishes what has been built, and has the tests and benchmarks that start the game start that copy.
publish_game() {
  local output folder=$root/artifacts/publish/zelk
  rm -rf "$folder"
  output=$(dotnet publish "$root/src/Zelk.App" -c Release --no-build -v quiet -o "$folder" 2>&1) || fail "$output"
  export ZELK_PROGRAM=$folder/zelk
}

# Runs a command on a virtual screen of its own, where there is such a thing.
on_virtual_screen() {
  if command -v xvfb-run >/dev/null; then
    xvfb-run -a -s "-screen 0 1920x1080x24 -noreset" "$@"
  else
    "$@"
  fi
}
