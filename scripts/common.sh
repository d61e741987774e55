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
  "xdotool: unmapping and resizing the window"
)

fail() {
  echo "$*" >&2
  exit 1
}

require_dotnet() {
  dotnet_sdks=$(dotnet --list-sdks 2>/dev/null) || true
  grep -qE '^[1-9][0-9]\.' <<<"$dotnet_sdks" || fail "The .NET 10 SDK is needed: https://dotnet.microsoft.com/download"
}

# What the build stamps are made with. Without one of them a stamp would be silently empty, and a stale build pass for
# fresh, so say which is missing instead.
require_tools() {
  local missing=()
  command -v sha1sum >/dev/null || missing+=("sha1sum (GNU coreutils)")
  find "$root" -maxdepth 0 -printf '' 2>/dev/null || missing+=("find with -printf (GNU findutils)")
  sort -z </dev/null 2>/dev/null || missing+=("sort with -z (GNU coreutils)")
  xargs -0r true </dev/null 2>/dev/null || missing+=("xargs with -0 and -r (GNU findutils)")
  command -v comm >/dev/null || missing+=("comm (GNU coreutils)")
  ((${#missing[@]} == 0)) || fail "Needed to tell what changed since the last build: ${missing[*]}"
}

# Installs the missing ones of the given packages on Debian and its relatives; elsewhere on Linux it names them.
require_packages() {
  [[ $(uname) == Linux ]] || return 0
  if ! command -v apt-get >/dev/null; then
    echo "These are needed (Debian's names); install what is missing with your package manager:"
    printf '  %s\n' "$@"
    return
  fi

  local entry missing=() sudo=() installed
  installed=" $(dpkg-query -W -f '${Package}:${db:Status-Status} ' "${@%%:*}" 2>/dev/null) " || true
  for entry in "$@"; do
    [[ $installed == *" ${entry%%:*}:installed "* ]] || missing+=("$entry")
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

# A build is skipped when what it reads and what it wrote are as they were after the last one that succeeded. What it
# reads is every file of the tree but what builds, tests and editors write, by content, so that a checkout of older
# files, a deletion or a rename counts however the clocks stand. Its stamp goes before it starts and comes back only
# when it succeeds, and what was built is part of every stamp, so that a failed build, or one of another project that
# rewrote shared assemblies, leaves nothing that passes for fresh.
stamps=$root/artifacts/stamps
configuration=Release

sources() {
  [[ -v source_list ]] || source_list=$(
    cd "$root" &&
      find . \( -path ./artifacts -o -path ./.git -o -name bin -o -name obj -o -name TestResults -o -name .vs -o -name .idea \) \
        -prune -o -type f -print0 | LC_ALL=C sort -z | xargs -0r sha1sum
  )
  echo "$source_list"
}

# What went into a build and what came out of it: its options, the SDKs, the sources and the assemblies built.
build_state() {
  echo "dotnet build -c $configuration"
  echo "${dotnet_sdks-}"
  sources
  built_assemblies
}

built_assemblies() {
  [[ -d $root/artifacts/bin ]] || return 0
  find "$root/artifacts/bin" -mindepth 3 -maxdepth 3 -path "*/${configuration,,}/*" \( -name '*.dll' -o -name '*.json' \) \
    -printf '%P %s %T@\n' |
    LC_ALL=C sort
}

# The state of a project is also that of the solution, which builds every project that it names.
is_built() {
  local state stamp=$stamps/${1//\//-}
  state=$(build_state)
  [[ -f $stamp && $(<"$stamp") == "$state" ]] && return
  [[ $1 != Zelk.slnx ]] && grep -qF "\"$1/" "$root/Zelk.slnx" && [[ -f $stamps/Zelk.slnx && $(<"$stamps/Zelk.slnx") == "$state" ]]
}

# The build tool goes by the files' clocks: a changed file that is older than the last build is made newer.
mark_changes() {
  [[ -f $stamps/last-build ]] || return 0
  local changed
  changed=$(LC_ALL=C comm -13 <(LC_ALL=C sort "$stamps/last-build") <(sources | LC_ALL=C sort))
  (cd "$root" && while IFS= read -r line; do
    [[ -n $line ]] || continue
    # sha1sum marks a name that holds a backslash or a line break with a leading backslash, and escapes those.
    if [[ $line == '\'* ]]; then printf -v path '%b' "${line:43}"; else path=${line:42}; fi
    if [[ ! $path -nt $stamps/last-build ]]; then touch -c -- "$path"; fi
  done <<<"$changed")
}

# Builds a project or the solution in Release, when it is not built already: silently but for the given line, unless
# it fails.
build() {
  is_built "$1" && return
  local output options=()
  echo "${2:-Building...}"
  if [[ -f $stamps/last-sdks && $(<"$stamps/last-sdks") != "${dotnet_sdks-}" ]]; then
    # What another SDK built tells the new one nothing.
    options=(--no-incremental)
  else
    mark_changes
  fi
  rm -f "$stamps/${1//\//-}"
  mkdir -p "$stamps"
  sources >"$stamps/last-build"
  echo "${dotnet_sdks-}" >"$stamps/last-sdks"
  output=$(dotnet build "$root/$1" -c "$configuration" "${options[@]}" -v quiet -clp:NoSummary 2>&1) || fail "$output"
  build_state >"$stamps/${1//\//-}"
}

# Publishes what has been built, when it has changed, and has the tests and benchmarks that start the game start that copy.
publish_game() {
  local output folder=$root/artifacts/publish/zelk stamp=$root/artifacts/publish/zelk.stamp
  export ZELK_PROGRAM=$folder/zelk
  [[ -f $stamp && $(<"$stamp") == "$(publish_state "$folder")" ]] && return
  rm -rf "$folder" "$stamp"
  output=$(dotnet publish "$root/src/Zelk.App" -c "$configuration" --no-build -v quiet -o "$folder" 2>&1) || fail "$output"
  publish_state "$folder" >"$stamp"
}

publish_state() {
  build_state
  [[ ! -d $1 ]] || find "$1" -type f -printf '%P %s %T@\n' | LC_ALL=C sort
}

# Runs a command on a virtual screen of its own, where there is such a thing.
on_virtual_screen() {
  if command -v xvfb-run >/dev/null; then
    xvfb-run -a -s "-screen 0 1920x1080x24 -noreset" "$@"
  else
    "$@"
  fi
}
