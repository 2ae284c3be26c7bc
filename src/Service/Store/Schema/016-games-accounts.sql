-- The games accounts that the desktop signs in to where a phone has its games service. The password is kept only
-- as a salted hash, and each sign-in's code only as a hash, until it expires.
CREATE TABLE games_accounts (
  name_key      TEXT PRIMARY KEY,
  player_id     TEXT NOT NULL UNIQUE,
  password_hash TEXT NOT NULL,
  created       BIGINT NOT NULL
);

CREATE TABLE games_codes (
  code_hash TEXT PRIMARY KEY,
  player_id TEXT NOT NULL REFERENCES games_accounts (player_id) ON DELETE CASCADE,
  expires   BIGINT NOT NULL
);
CREATE INDEX games_codes_by_expiry ON games_codes (expires);
